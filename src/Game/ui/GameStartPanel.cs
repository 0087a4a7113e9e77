using System.Globalization;
using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.UI;

/// <summary>The start screen: shown when a level has loaded, hidden by the first touch.</summary>
public sealed class GameStartPanel : BoundPanel
{
    protected override void Bind(SceneController? scenes, LevelManager? levels, GameManager? game)
    {
        On(scenes?.OnSceneLoaded, ShowPanel);
        On(levels?.OnLevelStart, HidePanel);
    }
}
