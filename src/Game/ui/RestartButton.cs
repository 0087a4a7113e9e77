using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.UI;

/// <summary>A button that also reports the stage as lost on each click, which reloads the level.</summary>
public sealed class RestartButton : AdvanceButton
{
    protected override void OnEnable()
    {
        base.OnEnable();
        Own(OnClickEvent.AddListener(Restart));
    }

    private void Restart() => GameManager.Instance?.CompeleteStage(false);
}
