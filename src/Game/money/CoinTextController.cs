using System.Globalization;
using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.Money;

/// <summary>The coin counter's number: the plain balance at first, the short form after every change of player data.</summary>
public sealed class CoinTextController : MonoBehaviour
{
    private Text? coinText;

    public Text? CoinText => coinText is { IsDestroyed: false } ? coinText : coinText = GetComponent<Text>();

    protected override void Start()
    {
        if (CoinText is { } t) t.text = ((long)MoneyWallet.Balance).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        Own(EventManager.OnPlayerDataChange.AddListener(Show));
    }

    private void Show()
    {
        if (CoinText is { } t) t.text = Utilities.ScoreShow(MoneyWallet.Balance);
    }
}
