using Skillet.Engine.UI;
using Skillet.Game.Core;
using Skillet.Game.Services;
using Skillet.Game.Template.Actions;

namespace Skillet.Desktop.Demos;

/// <summary>
/// A drag stage on a kitchen table: four ingredients to carry onto their plates. A piece snaps onto its own
/// plate; let go anywhere else (another piece's plate, the bare table, off the table) it glides back. The stage
/// is won when every piece is placed.
/// </summary>
public sealed class ActionsDemo : IDemo
{
    public string Name => "actions";

    public string Description => "a stage of draggable pieces: drag each onto its plate";

    public void Build(World world)
    {
        var content = world.Service<GameContent>();
        var managers = new GameObject("Managers");
        managers.AddComponent<Managers>();
        managers.AddComponent<LevelManager>().LevelData = content.LevelData;
        managers.AddComponent<GameManager>();
        managers.AddComponent<ActionManager>();
        managers.AddComponent<InputManager>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        managers.AddComponent<ActionsDemoStarter>();
    }
}
