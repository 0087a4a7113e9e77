using Skillet.Game.Run;
using Skillet.Game.UI;

namespace Skillet.Game.Market;

/// <summary>
/// The market place: standing on it for one second fills its ring and opens the shop; walking off (or leaving
/// for the run) closes it again. Leaving before the second is up opens nothing, and the next visit starts the
/// wait from the beginning.
/// </summary>
public sealed class MarketPlace : TpsPlayerDedectorBase
{
    public const float SHOP_OPENING_DELAY = 1.0f;

    private float _remainingTime;

    public readonly GameEvent OnShopPanelOpened = new();
    public readonly GameEvent OnShopPanelClosed = new();

    /// <summary>How far the one-second wait has come, 0..1.</summary>
    public float CurrentOpeningPercentage { get; private set; }

    public bool IsShopPanelOpen { get; private set; }

    protected override void OnPlayerEntered(IThirdPersonPlayer player)
    {
        CurrentOpeningPercentage = 0f;
        _remainingTime = SHOP_OPENING_DELAY;
        base.OnPlayerEntered(player);
    }

    protected override void Update()
    {
        if (!IsPlayerInside || IsShopPanelOpen) return;
        _remainingTime -= Time.deltaTime;
        CurrentOpeningPercentage = Mathf.Clamp01(1f - _remainingTime / SHOP_OPENING_DELAY);
        if (_remainingTime > 0f) return;
        IsShopPanelOpen = true;
        ShopPanel.Instance?.ShowShopPanel(gameObject);
        OnShopPanelOpened.Invoke();
    }

    protected override void OnPlayerExited(Transform? player)
    {
        base.OnPlayerExited(player);
        IsShopPanelOpen = false;
        ShopPanel.Instance?.HideShopPanel(gameObject);
        OnShopPanelClosed.Invoke();
    }
}
