/*
 * Turns a floor plan into the restaurant a level is played in. PlanFor picks the plan for a scene
 * name; Build makes one coloured mesh from it, then the colliders, the money areas and the cook's
 * creator. Looks and collision come from the same plan boxes but are made in separate steps, so a
 * new kind of box needs both. The look changes colours only and may be null.
 */
using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Money;
using Skillet.Game.Prefabs;

namespace Skillet.Game.Scenes;

/// <summary>
/// Builds a restaurant's floor plan into the level scene: one merged mesh for the floor, the walls, the
/// platforms and the counter, with box colliders for each (the floor and the platforms on the ground
/// layer), the money areas, and the creator that brings the cook back after each delivery.
/// </summary>
public static class RestaurantFloor
{
    private static readonly Color DefaultFloor = Color.Hex("#E9C9A0");
    private static readonly Color DefaultTile = Color.Hex("#D9B48A");
    private static readonly Color DefaultWall = Color.Hex("#F7E6CF");
    private static readonly Color DefaultCounter = Color.Hex("#C8714E");
    private static readonly Color CounterTop = Color.Hex("#FFF4E6");
    private static readonly Color PlatformEdge = Color.Hex("#B88A5E");

    /// <summary>The floor plan of the level a scene of this name is built for: the current level's, else the first level that loads it.</summary>
    public static FloorPlanData PlanFor(World world, string sceneName)
    {
        var content = world.Service<GameContent>();
        // The current level is tried first because several levels may load the same scene with
        // different plans, and the loop below would settle for the first of them.
        if (LevelManager.Instance is { } lm && lm.LevelData.Levels.Count > 0 && lm.CurrentLevel is { } current
            && current.LoadLevelID == sceneName && current.FloorPlan is { } plan) return plan;
        foreach (var level in content.LevelData.Levels)
            if (level.LoadLevelID == sceneName && level.FloorPlan is { } p) return p;
        // With no plans at all the caller still gets a plan object, holding just an Id, and not
        // null.
        return content.FloorPlans.Count > 0 ? content.FloorPlans[0] : new FloorPlanData { Id = "Default" };
    }

    public static GameObject Build(World world, FloorPlanData plan, RestaurantLookData? look)
    {
        var root = new GameObject("Restaurant Floor");
        var floorColor = look?.Floor ?? DefaultFloor;
        var tileColor = look?.FloorTile ?? DefaultTile;
        var wallColor = look?.Wall ?? DefaultWall;
        var counterColor = look?.Accent ?? DefaultCounter;

        var mesh = new MeshBuilder();
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        // Scale comes before translation in the product, so the cube is sized about its own origin
        // and then moved; the other order would scale the centre too.
        void Box(FloorBox b, Color c) => mesh.Append(cube, Matrix4x4.CreateScale(b.Size) * Matrix4x4.CreateTranslation(b.Center), c);

        Box(plan.Floor, floorColor);
        var top = plan.Floor.Max.Y;
        var min = plan.Floor.Min;
        // Lays 1.96 wide tiles on a 2 unit grid as a checkerboard. On a floor from -4 to 4 the
        // centres are -3, -1, 1 and 3, whose halves floor to -2, -1, 0 and 1; a tile is laid where
        // the x and z numbers add up to an even one. A plain cast would turn both -0.5 and 0.5
        // into 0 and break the pattern at zero.
        for (var x = min.X + 1f; x < plan.Floor.Max.X - 0.5f; x += 2f)
            for (var z = min.Z + 1f; z < plan.Floor.Max.Z - 0.5f; z += 2f)
                if ((((int)MathF.Floor(x / 2f) + (int)MathF.Floor(z / 2f)) & 1) == 0)
                    mesh.Append(cube, Matrix4x4.CreateScale(1.96f, 0.02f, 1.96f) * Matrix4x4.CreateTranslation(x, top + 0.01f, z), tileColor);
        foreach (var p in plan.Platforms)
        {
            Box(p, PlatformEdge);
            // The top is 0.12 smaller than the box, so 0.06 of the edge colour shows as a rim on
            // each side.
            mesh.Append(cube, Matrix4x4.CreateScale(p.Size.X - 0.12f, 0.02f, p.Size.Z - 0.12f) * Matrix4x4.CreateTranslation(p.Center.X, p.Max.Y + 0.005f, p.Center.Z), tileColor);
        }
        foreach (var w in plan.Walls) Box(w, wallColor);
        Box(plan.Counter, counterColor);
        mesh.Append(cube, Matrix4x4.CreateScale(plan.Counter.Size.X + 0.3f, 0.15f, plan.Counter.Size.Z + 0.3f)
            * Matrix4x4.CreateTranslation(plan.Counter.Center.X, plan.Counter.Max.Y + 0.07f, plan.Counter.Center.Z), CounterTop);

        var visual = new GameObject("Floor Visual");
        visual.transform.SetParent(root.transform, false);
        visual.AddComponent<MeshFilter>().sharedMesh = mesh.ToMesh("Restaurant Floor");
        visual.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white, "Restaurant Floor");

        // Floor and platforms share the layer that SceneBuilders hands to the money spawner as its
        // ground mask; walls and the counter stay on layer 0, outside that mask.
        Collider(root, "Floor", plan.Floor, FoodTemplates.GROUND_LAYER);
        for (var i = 0; i < plan.Platforms.Count; i++) Collider(root, $"Platform {i + 1}", plan.Platforms[i], FoodTemplates.GROUND_LAYER);
        for (var i = 0; i < plan.Walls.Count; i++) Collider(root, $"Wall {i + 1}", plan.Walls[i], 0);
        Collider(root, "Counter", plan.Counter, 0);

        foreach (var area in plan.MoneyAreas) MoneyArea(area);
        Creator(world, plan);
        return root;
    }

    private static void Collider(GameObject root, string name, FloorBox box, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(root.transform, false);
        go.transform.position = box.Center;
        go.AddComponent<BoxCollider>().size = box.Size;
    }

    private static void MoneyArea(FloorBox box)
    {
        var area = new GameObject("Money Area");
        area.transform.position = box.Center;
        var col = area.AddComponent<BoxCollider>();
        col.size = box.Size;
        col.isTrigger = true;
        area.AddComponent<MoneyArea>();
    }

    /// <summary>The creator that makes the cook beside the delivery point after each review.</summary>
    private static void Creator(World world, FloorPlanData plan)
    {
        var go = new GameObject("TpsPlayerCreator");
        // Kept inactive until the character data is set, so the creator does not wake without it.
        go.SetActive(false);
        go.transform.position = plan.CookSpawn;
        go.transform.rotation = Quat.Euler(0f, plan.CookHeading, 0f);
        var creator = go.AddComponent<TpsPlayerCreator>();
        creator.CharacterData = world.Service<GameContent>().Character("Cook");
        go.SetActive(true);
    }
}
