/*
 * Checks a walking character on a grid, from the choice of a target to arrival, and the mouse
 * control that picks targets. Walker bakes a floor under a grid that is already built and places
 * the character on a tile. Tests then choose a target either by raising the path manager's event
 * or by clicking through a camera, and step frames while the brain searches and walks. Heat left
 * on the tiles serves as a record of where it went.
 */
using Skillet.Game.Characters;
using Skillet.Game.Template.Grid;

namespace Skillet.Game.Tests.Grid;

public sealed class GridWalkerTests : GridFixture
{
    private GridBasedBrain Walker(GridData data, int x, int y)
    {
        var surface = new GameObject("Floor").AddComponent<NavMeshSurface>();
        // The floor reaches one unit past the grid on each side and is centred under it. Rows run
        // towards negative z, so a 4 x 3 grid gets a 6 x 5 floor centred at (2, 0, -1.5).
        surface.size = new Vector3(data.Width + 2, 1f, data.Height + 2);
        surface.transform.position = new Vector3(data.Width / 2f, 0, -data.Height / 2f);
        // Baked before the character is created, so it has a mesh to stand on from the start.
        surface.BuildNavMesh();
        var character = EngineObject.Instantiate(World.Templates.Get(GridTemplates.WALKER)!, Tile(x, y).transform.position + new Vector3(0, 0.1f, 0), Quaternion.Identity)
            .GetComponent<Character>()!;
        character.InitilizeCharacter(new CharacterData { Id = "Walker", CharacterPrefabId = GridTemplates.WALKER });
        character.gameObject.AddComponent<WalkHeatRecorder>();
        return character.GetComponent<GridBasedBrain>()!;
    }

    [Fact]
    public void A_chosen_tile_is_walked_to_along_the_path_and_each_step_heats_its_tile()
    {
        var data = Build(Data(["....", ".##.", "...."], tile: GridTemplates.TILE));
        var brain = Walker(data, 0, 2);
        Frames(2);

        Paths.NewTargetTile.Invoke(Tile(3, 0));
        Frames(1);
        Assert.True(brain.PathFound);
        // Copied before the walk, so the check at the end does not depend on what the brain does
        // with its own list.
        var path = brain.Path.ToList();
        // From (0, 2) to (3, 0) without diagonals takes 3 + 2 = 5 straight steps of 10. Both ways
        // round the wall are equally short.
        Assert.Equal(50, Cost(path));
        Assert.Equal(PathFindingManager.PathColor, Tile(3, 0).Renderer!.sharedMaterial.color);

        // Stops at arrival or after 600 frames, so a stuck walker fails the next assertion instead
        // of hanging the test.
        for (var i = 0; i < 600 && !brain.PathReached; i++) Frames(1);

        Assert.True(brain.PathReached);
        Assert.False(brain.HasNewTarget);
        var p = brain.transform.position;
        // Height is left out, because the character and the tile's origin need not be level.
        Assert.True(Vector3.Distance(new Vector3(p.X, 0, p.Z), Tile(3, 0).transform.position with { Y = 0 }) < GridBasedBrain.REACH_DISTANCE);
        // Every tile of the path was stepped on once, and nothing else was.
        foreach (var t in path) Assert.Equal(20f, Heat.GetValue(t));
        foreach (var t in Grids.Grid)
            if (!path.Contains(t!)) Assert.Equal(0f, Heat.GetValue(t!));
    }

    [Fact]
    public void A_target_it_cannot_reach_leaves_it_standing_and_searching()
    {
        // The wall fills column 2 from top to bottom, so column 3 cannot be reached at all.
        var data = Build(Data(["..#.", "..#.", "..#."], tile: GridTemplates.TILE));
        var brain = Walker(data, 0, 0);
        Frames(2);
        var start = brain.transform.position;

        Paths.NewTargetTile.Invoke(Tile(3, 1));
        Frames(60);

        Assert.False(brain.PathFound);
        // The target is kept when no path is found, so the brain still has something to search
        // for.
        Assert.True(brain.HasNewTarget);
        Assert.Equal(start, brain.transform.position);
    }

    /// <summary>
    /// The camera hangs straight above the middle of a 4 x 3 grid, and the MainCamera tag lets
    /// Camera.main find it. Click therefore needs this to have run first.
    /// </summary>
    private PathFindingInputControls Controls(GridBasedBrain walker)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(2f, 12f, -1.5f);
        cam.transform.LookAt(new Vector3(2f, 0, -1.5f));
        var controls = new GameObject("Controls").AddComponent<PathFindingInputControls>();
        controls.Walker = walker.transform;
        return controls;
    }

    /// <summary>
    /// Projects the tile's position to the screen and clicks there. Press and release fall in
    /// separate frames, so the controls can see each of them.
    /// </summary>
    private void Click(GridTile tile)
    {
        var screen = Camera.main!.WorldToScreenPoint(tile.transform.position);
        World.Input.QueuePointerDown(0, new Vector2(screen.X, screen.Y));
        Frames(1);
        World.Input.QueuePointerUp(0, new Vector2(screen.X, screen.Y));
        Frames(1);
    }

    [Fact]
    public void Clicking_a_tile_sends_the_walker_and_a_wall_or_walled_off_tile_is_refused_with_a_message()
    {
        // Tile (2, 0) is a wall. Tile (3, 0) is walkable but shut in with (3, 1) by the walls at
        // (2, 0), (2, 1) and (3, 2); with diagonal steps it could be reached from (2, 2), so this
        // relies on their being off by default.
        var data = Build(Data(["..#.", "..#.", "...#"], tile: GridTemplates.TILE));
        var brain = Walker(data, 0, 0);
        var controls = Controls(brain);
        Frames(2);

        Click(Tile(2, 0));
        Assert.Contains("Grid_2_0", controls.Message, StringComparison.Ordinal);
        Click(Tile(3, 0));
        Assert.Contains("Grid_3_0", controls.Message, StringComparison.Ordinal);
        // A refused click only leaves a message; the walker gets no target.
        Assert.False(brain.HasNewTarget);

        Click(Tile(1, 2));
        // An accepted click also clears the message left by the earlier refusal.
        Assert.Equal("", controls.Message);
        Assert.Same(Tile(1, 2), brain.TargetTile);
        Assert.True(brain.HasNewTarget);
    }
}
