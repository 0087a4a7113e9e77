using System.Globalization;
using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.UI;

/// <summary>The banner strip at the bottom: hidden at first, shown once a level starts.</summary>
public sealed class BannerPanel : AdvancePanel
{
    private LevelManager? _levels;

    protected override void Start()
    {
        base.Start();
        HidePanel();
    }

    protected override void OnEnable()
    {
        _levels = LevelManager.Instance;
        _levels?.OnLevelStart.AddListener(ShowPanel);
    }

    protected override void OnDisable()
    {
        _levels?.OnLevelStart.RemoveListener(ShowPanel);
        _levels = null;
    }
}
