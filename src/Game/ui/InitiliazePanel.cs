using System.Globalization;
using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.UI;

/// <summary>The start-up cover: up at once, away one second after the first level has loaded.</summary>
public sealed class InitiliazePanel : BoundPanel
{
    public const float HIDE_DELAY = 1f;
    private DelayedCall? _hide;

    protected override void Start()
    {
        base.Start();
        ShowPanel();
    }

    protected override void Bind(SceneController? scenes, LevelManager? levels, GameManager? game) =>
        On(scenes?.OnSceneLoaded, HideLater);

    private void HideLater()
    {
        DelayedCall.Cancel(ref _hide);
        _hide = DelayedCall.Run(this, HIDE_DELAY, HidePanelAnimated);
    }
}
