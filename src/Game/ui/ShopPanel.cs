/*
 * Keeps one shop panel reachable through the world's ShopRegistry and ties closing it to whoever
 * opened it last. Awake registers the panel and hides it; ShowShopPanel then records the requester
 * that HideShopPanel checks.
 */
using System.Globalization;
using Skillet.Engine.UI;

namespace Skillet.Game.UI;

/// <summary>The shop: opened by a requester, closed only by the one that opened it last.</summary>
public sealed class ShopPanel : AdvancePanel
{
    private GameObject? _lastRequestor;

    public static ShopPanel? Instance
    {
        // A destroyed panel still sitting in the registry reads as null here.
        get => World.Require().Service<ShopRegistry>().Shop is { IsDestroyed: false } shop ? shop : null;
        private set => World.Require().Service<ShopRegistry>().Shop = value;
    }

    public GameObject? LastRequestor => _lastRequestor;

    protected override void Awake()
    {
        Instance = this;
        HidePanelAnimated();
    }

    public void ShowShopPanel(GameObject requestor)
    {
        _lastRequestor = requestor;
        ShowPanelAnimated();
    }

    public void HideShopPanel(GameObject? requestor)
    {
        // After a second requester opens the shop, the first one's close request is ignored.
        if (!ReferenceEquals(requestor, _lastRequestor)) return;
        HidePanelAnimated();
    }

    public void OnClickedExit() => HideShopPanel(_lastRequestor);
}
