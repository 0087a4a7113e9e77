using Skillet.Game.Prefabs;

namespace Skillet.Game.Scenes;

/// <summary>
/// Whether the cook can walk from where it appears to the start pad: a grid over the floor, kept clear of the
/// walls, the counter and too-high platforms by the cook's radius, searched from the cook's spot.
/// </summary>
public static class FloorPlanCheck
{
    public const float CELL = 0.25f;

    /// <summary>The cook's radius and the highest step it climbs.</summary>
    public const float COOK_RADIUS = 0.35f, STEP_HEIGHT = 0.3f;

    /// <summary>The first thing wrong with the plan (field and message), or null.</summary>
    public static (string Field, string Message)? Problem(FloorPlanData plan)
    {
        if (!OnFloor(plan, plan.StartPad)) return ("StartPad", "is not on the floor");
        if (!OnFloor(plan, plan.CookSpawn)) return ("CookSpawn", "is not on the floor");
        if (Blocked(plan, plan.CookSpawn)) return ("CookSpawn", "is inside a wall, the counter or a high platform");
        if (Blocked(plan, plan.StartPad)) return ("StartPad", "is inside a wall, the counter or a high platform");
        for (var i = 0; i < plan.MoneyAreas.Count; i++)
            if (!OnFloor(plan, plan.MoneyAreas[i].Center)) return ($"MoneyAreas[{i}]", "is not over the floor");
        if (!Reachable(plan, plan.CookSpawn, plan.StartPad)) return ("StartPad", "cannot be reached on foot from CookSpawn");
        for (var i = 0; i < plan.Stations.Count; i++)
        {
            var area = StationArea(plan.Stations[i]);
            if (Blocked(plan, area)) return ($"Stations[{i}]", "has its deposit area inside a wall, the counter or a high platform");
            if (!Reachable(plan, plan.CookSpawn, area)) return ($"Stations[{i}]", "has its deposit area out of the cook's reach");
        }
        return null;
    }

    /// <summary>The middle of the deposit area in front of a station standing at <paramref name="spot"/>.</summary>
    public static Vector3 StationArea(StationSpot spot) => spot.Position + Vector3.Transform(StationTemplates.AreaOffset, Quat.Euler(0, spot.Yaw, 0));

    private static bool OnFloor(FloorPlanData plan, Vector3 p) => plan.Floor.CoversXZ(p, -COOK_RADIUS);

    private static float FloorTop(FloorPlanData plan) => plan.Floor.Max.Y;

    /// <summary>Whether the cook standing at <paramref name="p"/> would overlap something it cannot stand in.</summary>
    public static bool Blocked(FloorPlanData plan, Vector3 p)
    {
        if (!OnFloor(plan, p)) return true;
        foreach (var wall in plan.Walls)
            if (wall.CoversXZ(p, COOK_RADIUS)) return true;
        if (plan.Counter.CoversXZ(p, COOK_RADIUS)) return true;
        foreach (var step in plan.Platforms)
            if (step.Max.Y - FloorTop(plan) > STEP_HEIGHT && step.CoversXZ(p, COOK_RADIUS)) return true;
        return false;
    }

    /// <summary>A breadth-first walk over the grid from <paramref name="from"/> to the cell of <paramref name="to"/>.</summary>
    public static bool Reachable(FloorPlanData plan, Vector3 from, Vector3 to)
    {
        var min = plan.Floor.Min;
        var nx = (int)MathF.Ceiling(plan.Floor.Size.X / CELL) + 1;
        var nz = (int)MathF.Ceiling(plan.Floor.Size.Z / CELL) + 1;
        (int X, int Z) Cell(Vector3 p) => ((int)MathF.Round((p.X - min.X) / CELL), (int)MathF.Round((p.Z - min.Z) / CELL));
        Vector3 Point(int x, int z) => new(min.X + x * CELL, 0f, min.Z + z * CELL);
        var start = Cell(from);
        var goal = Cell(to);
        var seen = new bool[nx, nz];
        var queue = new Queue<(int X, int Z)>();
        queue.Enqueue(start);
        seen[Math.Clamp(start.X, 0, nx - 1), Math.Clamp(start.Z, 0, nz - 1)] = true;
        while (queue.Count > 0)
        {
            var (x, z) = queue.Dequeue();
            if (Math.Abs(x - goal.X) <= 1 && Math.Abs(z - goal.Z) <= 1) return true;
            foreach (var (dx, dz) in Steps)
            {
                var (ax, az) = (x + dx, z + dz);
                if (ax < 0 || az < 0 || ax >= nx || az >= nz || seen[ax, az]) continue;
                seen[ax, az] = true;
                if (!Blocked(plan, Point(ax, az))) queue.Enqueue((ax, az));
            }
        }
        return false;
    }

    private static readonly (int, int)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];
}
