using System.Globalization;
using System.Text;
using Skillet.Engine.UI;

namespace Skillet.Game.Harness;

/// <summary>Whether the game plays itself (--autoplay), owned by the running world.</summary>
public sealed class AutoplaySettings
{
    public bool Enabled;

    /// <summary>The money onboarding was marked done for the bot, so the end-of-run offer is made.</summary>
    public bool Onboarded;

    /// <summary>What the bot does with the end-of-run offer; by default it takes it or not at random (seeded).</summary>
    public OfferChoice Offer = OfferChoice.Random;

    /// <summary>The lines the bot logged, one per finished run.</summary>
    public readonly List<string> Runs = new();

    /// <summary>The lines the bot logged, one per reviewed delivery (payout and coin balance).</summary>
    public readonly List<string> Payouts = new();

    /// <summary>The lines the bot logged, one per station it bought ("Autoplay bought Tomato for 70; coins 15").</summary>
    public readonly List<string> Purchases = new();

    /// <summary>The lines the bot logged, one per restaurant offer it took ("Autoplay took the offer ...").</summary>
    public readonly List<string> Offers = new();
}
