using Skillet.Game.UI;

namespace Skillet.Game.Market;

/// <summary>Debug session key: T drops a tenth of a box of tips into the tip box, as a served customer's tip does.</summary>
public sealed class TipBoxDebugKeys : MonoBehaviour
{
    public const float DEBUG_TIP = 0.1f;

    private TipBoxController? _tipBox;

    private TipBoxController? TipBox => _tipBox ??= GetComponent<TipBoxController>();

    protected override void Update()
    {
        if (!DebugPanel.IsDebugAllowed || !Input.GetKeyDown(KeyCode.T)) return;
        if (TipBox is { IsAvailableForTip: true } box) box.Tip(DEBUG_TIP);
    }
}
