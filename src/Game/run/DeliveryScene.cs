/*
 * Assembles a level's delivery objects in code and returns only the landing point; the review card
 * joins in through EventManager events, so nothing here links the two.
 */
using Skillet.Game.Art;

namespace Skillet.Game.Run;

/// <summary>What a level needs to take a delivery: the point on the counter, the review card and the debug keys.</summary>
public static class DeliveryScene
{
    public static readonly Vector3 CounterPoint = new(0, 1.2f, 4.6f);

    public static DeliveryPoint Build(Vector3 position)
    {
        var go = new GameObject("Delivery Point");
        go.transform.position = position;
        // Left at local zero, so Target equals the given position, and DeliverDish flies the dish
        // to this child's local zero.
        var target = new GameObject("DishTargetPoint");
        target.transform.SetParent(go.transform, false);
        var point = go.AddComponent<DeliveryPoint>();
        point.DishTargetPoint = target.transform;

        var mat = new GameObject("Delivery Mat");
        mat.transform.SetParent(go.transform, false);
        mat.AddComponent<MeshFilter>().sharedMesh = new Sculpt()
            .Cylinder(new Vector3(0, -0.02f, 0), new Vector3(1.1f, 0.03f, 1.1f), Color.Hex("#FFF3DD"), default, 32)
            .Cylinder(new Vector3(0, 0.0f, 0), new Vector3(0.9f, 0.02f, 0.9f), Color.Hex("#F2A65A"), default, 32)
            .ToMesh("Delivery Mat");
        mat.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white, "Delivery Mat");

        // Each card reviews delivered dishes on its own, so a second Build in one level would pay
        // a dish more than once.
        DeliveryPanel.Build();
        new GameObject("Delivery Debug Keys").AddComponent<DeliveryDebugKeys>();
        return point;
    }
}
