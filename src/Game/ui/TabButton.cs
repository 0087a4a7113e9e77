using Skillet.Engine.UI;

namespace Skillet.Game.UI;

/// <summary>A tab of a tab row; selecting a tab has no effect of its own.</summary>
public sealed class TabButton : AdvanceButton
{
    protected override void OnEnable()
    {
        base.OnEnable();
        Own(OnClickEvent.AddListener(OnTabSelected));
    }

    public void OnTabSelected()
    {
    }

    public void OnTabDeselected()
    {
    }
}
