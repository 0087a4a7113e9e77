using Skillet.Engine.UI;

namespace Skillet.Game.Market;

/// <summary>The ring on the market place: it fills during the one-second wait and empties while the shop is open.</summary>
public sealed class MarketPlaceProgressBar : MonoBehaviour
{
    private MarketPlace? _marketPlace;
    private bool _canShow = true;

    /// <summary>The fillable ring image.</summary>
    public Image? ProgressBar;

    public MarketPlace? MarketPlace => _marketPlace ??= GetComponentInParent<MarketPlace>(true);

    protected override void Awake() => SetFill(0f);

    protected override void OnEnable()
    {
        Own(MarketPlace?.OnShopPanelOpened.AddListener(Opened));
        Own(MarketPlace?.OnShopPanelClosed.AddListener(Closed));
    }

    protected override void Update()
    {
        if (MarketPlace is not { IsPlayerInside: true, IsShopPanelOpen: false } market || !_canShow) return;
        SetFill(market.CurrentOpeningPercentage);
    }

    private void Opened()
    {
        _canShow = false;
        SetFill(0f);
    }

    private void Closed()
    {
        _canShow = true;
        SetFill(0f);
    }

    private void SetFill(float fill)
    {
        if (ProgressBar is { } bar) bar.fillAmount = fill;
    }
}
