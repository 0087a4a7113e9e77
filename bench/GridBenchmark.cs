/*
 * Builds a seeded grid of walls and floor, resolves it into tiles through GridManager, then times
 * PathFindingManager on start and goal pairs chosen beforehand. Everything a search needs is
 * prepared outside the measured delegate, so the figures cover the search and a few counters. Both
 * random sources have fixed seeds, which keeps the walls and pairs the same from run to run on one
 * runtime.
 */
using Skillet.Game.Template.Grid;

namespace Skillet.Bench;

/// <summary>1,000 A* searches on a 100 x 100 grid with 30 % walls: <= 0.2 ms a search, 0 B a search after warm-up.</summary>
public sealed class GridBenchmark : IBenchmark
{
    private const int Size = 100;
    private const int Searches = 1000;

    /// <summary>Enough searches for the runtime to have compiled the search fully before it is timed.</summary>
    private const int Warmup = 3000;

    public string Name => "grid";

    public string Description => "1,000 A* searches on 100x100 with 30 % walls: <= 0.2 ms and 0 B a search";

    public bool Run(string[] args)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        GridTemplates.Register(world);
        var random = new Random(26);
        var rows = new List<string>();
        for (var y = 0; y < Size; y++)
        {
            var row = new char[Size];
            for (var x = 0; x < Size; x++) row[x] = random.NextDouble() < 0.3 ? GridData.WALL : GridData.WALKABLE;
            rows.Add(new string(row));
        }
        var data = new GridData { Id = "Bench", Width = Size, Height = Size, WalkableRows = rows, IsDiagonalPathEnabled = true };
        data.Resolve(world.Templates);
        var managers = new GameObject("Managers");
        var grids = managers.AddComponent<GridManager>();
        var paths = managers.AddComponent<PathFindingManager>();
        grids.GenerateGrid(data, new GameObject("Grid").transform);

        var walkable = new List<GridTile>();
        // Both ends of a pair come from walkable tiles, yet walls may still separate them, so a
        // search can fail and the found count is printed.
        foreach (var tile in grids.Grid)
            if (tile is { IsWalkable: true }) walkable.Add(tile);
        var pairs = new (GridTile, GridTile)[Searches];
        for (var i = 0; i < Searches; i++) pairs[i] = (walkable[random.Next(walkable.Count)], walkable[random.Next(walkable.Count)]);

        // One list with room for all 10,000 tiles serves every search, so a long path does not
        // make it grow while allocations are counted.
        var path = new List<GridTile>(Size * Size);
        int next = 0, found = 0;
        long visited = 0;
        var r = FrameMeter.Measure(() =>
        {
            // The 3,000 warm-up calls go round the 1,000 pairs three times, so measuring starts at
            // pair 0 again and covers each pair once.
            var (a, b) = pairs[next++ % Searches];
            if (paths.FindPath(grids.Grid, a, b, path)) found++;
            visited += paths.LastVisitedCount;
        }, warmup: Warmup, frames: Searches);
        Console.WriteLine($"{found} of {Searches + Warmup} searches found a path; {visited / (Searches + Warmup)} tiles expanded a search on average");
        return FrameMeter.Report("A* on 100x100, 30 % walls, per search", r, maxMeanMs: 0.2);
    }
}
