using System.Globalization;
using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.UI;

/// <summary>Swallows touches between a stage result and the next level.</summary>
public sealed class BlockInputPanel : BoundPanel
{
    protected override void Bind(SceneController? scenes, LevelManager? levels, GameManager? game)
    {
        On(game?.OnStageSuccess, ShowPanel);
        On(game?.OnStageFail, ShowPanel);
        On(scenes?.OnSceneLoaded, HidePanel);
    }
}
