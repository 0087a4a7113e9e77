using Skillet.Game.Template.Grid;

namespace Skillet.Game.Tests.Grid;

public sealed class GridWalkerTests : GridFixture
{
    private GridBasedBrain Walker(GridData data, int x, int y)
    {
        var surface = new GameObject("Floor").AddComponent<NavMeshSurface>();
        surface.size = new Vector3(data.Width + 2, 1f, data.Height + 2);
        surface.transform.position = new Vector3(data.Width / 2f, 0, -data.Height / 2f);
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
        var path = brain.Path.ToList();
        Assert.Equal(50, Cost(path));
        Assert.Equal(PathFindingManager.PathColor, Tile(3, 0).Renderer!.sharedMaterial.color);

        for (var i = 0; i < 600 && !brain.PathReached; i++) Frames(1);

        Assert.True(brain.PathReached);
        Assert.False(brain.HasNewTarget);
        var p = brain.transform.position;
        Assert.True(Vector3.Distance(new Vector3(p.X, 0, p.Z), Tile(3, 0).transform.position with { Y = 0 }) < GridBasedBrain.REACH_DISTANCE);
        // Every tile of the path was stepped on once, and nothing else was.
        foreach (var t in path) Assert.Equal(20f, Heat.GetValue(t));
        foreach (var t in Grids.Grid)
            if (!path.Contains(t!)) Assert.Equal(0f, Heat.GetValue(t!));
    }

    [Fact]
    public void A_target_it_cannot_reach_leaves_it_standing_and_searching()
    {
        var data = Build(Data(["..#.", "..#.", "..#."], tile: GridTemplates.TILE));
        var brain = Walker(data, 0, 0);
        Frames(2);
        var start = brain.transform.position;

        Paths.NewTargetTile.Invoke(Tile(3, 1));
        Frames(60);

        Assert.False(brain.PathFound);
        Assert.True(brain.HasNewTarget);
        Assert.Equal(start, brain.transform.position);
    }
}
