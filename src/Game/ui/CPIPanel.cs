using System.Globalization;
using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.UI;

/// <summary>A cover that turns itself see-through in capture builds; hiding it only clears its opacity.</summary>
public sealed class CPIPanel : AdvancePanel
{
    protected override void Start()
    {
        base.Start();
        if (GameManager.Instance?.GameConfig.CPIActive == true) Clear();
    }

    public override void HidePanel() => Clear();

    private void Clear()
    {
        if (Group is { } g) g.alpha = 0f;
    }
}
