/*
 * Ties the panel's visibility to the level: Bind subscribes the animated show to its start and the
 * animated hide to its finish.
 */
using System.Globalization;
using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.UI;

/// <summary>The progress bar over a level.</summary>
public sealed class ProgressPanel : BoundPanel
{
    protected override void Bind(SceneController? scenes, LevelManager? levels, GameManager? game)
    {
        On(levels?.OnLevelStart, ShowPanelAnimated);
        On(levels?.OnLevelFinish, HidePanelAnimated);
    }
}
