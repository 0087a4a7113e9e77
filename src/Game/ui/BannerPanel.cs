using System.Globalization;
using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.UI;

/// <summary>The banner strip at the bottom: hidden at first, shown once a level starts.</summary>
public sealed class BannerPanel : AdvancePanel
{
    protected override void Start()
    {
        base.Start();
        HidePanel();
    }

    protected override void OnEnable()
    {
        Own(LevelManager.Instance?.OnLevelStart.AddListener(ShowPanel));
    }
}
