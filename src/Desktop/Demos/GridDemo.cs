using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Template.Grid;

namespace Skillet.Desktop.Demos;

/// <summary>
/// A courtyard of tiles with walls: click a tile and the walker goes there along the A* path, drawn in blue
/// ahead of it; each tile it steps on warms the heat map. Walls and walled-off tiles are refused with a message.
/// Left alone, the walker tours a few tiles by itself.
/// </summary>
public sealed class GridDemo : IDemo
{
    public const string GRID_ID = "Courtyard";

    public string Name => "grid";

    public string Description => "tile grid from data, A* paths walked by a character, the heat map";

    public void Build(World world)
    {
        var content = world.Service<GameContent>();
        var managers = new GameObject("Managers");
        managers.AddComponent<Managers>();
        managers.AddComponent<LevelManager>().LevelData = content.LevelData;
        managers.AddComponent<SceneController>();
        managers.AddComponent<CharacterManager>();
        managers.AddComponent<GridManager>().GridData = content.Grids.Find(g => g.Id == GRID_ID) ?? content.Grids[0];
        managers.AddComponent<PathFindingManager>();
        managers.AddComponent<HeatmappingManager>();
        // The rest is built on the first frame, once the managers can be found.
        managers.AddComponent<GridDemoStarter>();
    }
}
