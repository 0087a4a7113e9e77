using Skillet.Game.Art;

namespace Skillet.Game.Harness;

/// <summary>
/// Station-sized props along the restaurant's walls for the walking benchmark: a counter block, a food bin and
/// a price plate each, as much to draw as a food station. They stand in until the level carries its own stations.
/// </summary>
public static class StationStandIns
{
    public static void Build(World world, int count)
    {
        var mesh = new Sculpt()
            .Box(new Vector3(0, 0.45f, 0), new Vector3(1.3f, 0.9f, 1.1f), Color.Hex("#C8714E"))
            .Box(new Vector3(0, 0.93f, 0), new Vector3(1.4f, 0.06f, 1.2f), Color.Hex("#FFF4E6"))
            .Cylinder(new Vector3(0, 1.15f, 0), new Vector3(0.7f, 0.4f, 0.7f), Color.Hex("#FFC93C"), default, 16)
            .Box(new Vector3(0, 1.7f, 0.3f), new Vector3(0.8f, 0.35f, 0.05f), Color.Hex("#3B2A40"))
            .ToMesh("Station Stand-in");
        var material = new Material(Color.white, "Station Stand-in");
        for (var i = 0; i < count; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var go = new GameObject($"Station Stand-in {i + 1}");
            go.transform.position = new Vector3(side * 6f, 0f, -3.5f + (i / 2) * 2.1f);
            go.transform.rotation = Quat.Euler(0, side * -90f, 0);
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = material;
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(1.3f, 0.9f, 1.1f);
            box.center = new Vector3(0, 0.45f, 0);
        }
    }
}
