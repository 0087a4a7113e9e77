using Skillet.Game.Dining;
using Skillet.Game.Prefabs;

namespace Skillet.Game.Scenes;

/// <summary>
/// The customers' walkable area of a floor plan (the floor less the walls, the counter, the platforms, the
/// stations and the tables, kept clear by a customer's radius) and the check that customers can do their visit
/// on it: from each door to the pick-up point, to every chair and back out.
/// </summary>
public static class DiningArea
{
    public const float CUSTOMER_RADIUS = 0.3f;

    /// <summary>Customers stop this short of where they walk to.</summary>
    public const float CUSTOMER_STOPPING_DISTANCE = 0.1f;

    /// <summary>The counter's pivot and the pick-up point must lie this close to the area.</summary>
    public const float ON_AREA = 0.05f;

    public static readonly Vector3 StationFootprint = new(1.6f, 1f, 1.6f);

    public const float TABLE_HEIGHT = 0.78f;

    public static List<(Vector3 Center, Vector3 Size, float Yaw)> Obstacles(FloorPlanData plan)
    {
        var list = new List<(Vector3, Vector3, float)>();
        foreach (var w in plan.Walls) list.Add((w.Center, w.Size, 0f));
        list.Add((plan.Counter.Center, plan.Counter.Size, 0f));
        foreach (var p in plan.Platforms) list.Add((p.Center, p.Size, 0f));
        foreach (var s in plan.Stations) list.Add((s.Position, StationFootprint, s.Yaw));
        foreach (var t in plan.Dining.Tables) list.Add((t.Position, new Vector3(t.Size.X, 1f, t.Size.Y), 0f));
        return list;
    }

    public static Rect2 FloorRect(FloorPlanData plan) =>
        Rect2.FromCenter(plan.Floor.Center.X, plan.Floor.Center.Z, plan.Floor.Size.X, plan.Floor.Size.Z);

    /// <summary>The walkable area as a stand-alone bake (for the content check).</summary>
    public static NavMeshData Bake(FloorPlanData plan) =>
        NavMeshBuilder.Build([NavMeshBuilder.Rect(FloorRect(plan))],
            Obstacles(plan).Select(static o => (IReadOnlyList<Vector2>)NavMeshBuilder.Box(o.Center, o.Size, o.Yaw)), CUSTOMER_RADIUS, plan.Floor.Max.Y);

    /// <summary>The first thing in the dining room that customers cannot do (field and message), or null.</summary>
    public static (string Field, string Message)? Problem(FloorPlanData plan)
    {
        var dining = plan.Dining;
        // A plan without a dining room (a test room) has nothing to check.
        if (dining.Doors.Count == 0 && dining.Tables.Count == 0) return null;
        if (dining.Doors.Count == 0) return ("Dining.Doors", "needs at least one customer door");
        var area = Bake(plan);
        var path = new NavMeshPath();
        float Off(Vector3 p) => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(area.ClosestPoint(p).X, area.ClosestPoint(p).Z));
        bool Walk(Vector3 from, Vector3 to) => area.CalculatePath(from, to, path) && path.status == NavMeshPathStatus.PathComplete;

        if (Off(dining.CounterPivot) > ON_AREA) return ("Dining.CounterPivot", "is not on the walkable area");
        if (Off(dining.PickUpPoint) > ON_AREA) return ("Dining.PickUpPoint", "is not on the walkable area");
        for (var i = 0; i < dining.Doors.Count; i++)
        {
            var door = dining.Doors[i];
            var field = $"Dining.Doors[{i}]";
            if (door.SpawnInterval.X < 0 || door.SpawnInterval.Y < door.SpawnInterval.X) return ($"{field}.SpawnInterval", "must be a shortest and a longest wait, 0 or more");
            if (Off(door.Position) > CustomerBrain.EXIT_DISTANCE - CUSTOMER_STOPPING_DISTANCE) return ($"{field}.Position", $"is off the walkable area (customers leave within {CustomerBrain.EXIT_DISTANCE} of it)");
            if (!Walk(door.Position, dining.PickUpPoint)) return ($"{field}.Position", "cannot reach the pick-up point on foot");
        }
        for (var t = 0; t < dining.Tables.Count; t++)
        {
            var table = dining.Tables[t];
            if (table.Chairs.Count == 0) return ($"Dining.Tables[{t}].Chairs", "needs at least one chair");
            for (var c = 0; c < table.Chairs.Count; c++)
            {
                var seat = table.Chairs[c].Position;
                var field = $"Dining.Tables[{t}].Chairs[{c}]";
                if (Off(seat) > CustomerBrain.SIT_DISTANCE - CUSTOMER_STOPPING_DISTANCE) return (field, $"is off the walkable area (customers sit within {CustomerBrain.SIT_DISTANCE} of it)");
                if (!Walk(dining.PickUpPoint, area.ClosestPoint(seat))) return (field, "cannot be reached on foot from the pick-up point");
            }
        }
        return null;
    }
}
