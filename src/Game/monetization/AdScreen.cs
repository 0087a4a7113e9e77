/*
 * Draws the desktop ads and holds none of their rules: the provider decides what shows and for how
 * long. Create builds the banner and the card once, both hidden, and later calls only switch them
 * on or off. ShowCard sets up a countdown, the provider's frame step then calls Tick with the
 * seconds left, and HideCard takes the card away. The two buttons go the other way, calling Click
 * and Close on the provider, which hides the card itself when the ad ends.
 */
using System.Globalization;
using Skillet.Engine.UI;
using Skillet.Game.UI.Popups;

namespace Skillet.Game.Monetization;

/// <summary>
/// The desktop ads on screen: the banner strip at the bottom and the full-window "Advertisement" card with its
/// countdown. The card swallows every touch below it; a rewarded card has a close button that skips it.
/// </summary>
public sealed class AdScreen : MonoBehaviour
{
    public const string TITLE = "Advertisement";

    private DesktopAdProvider? _provider;
    private GameObject? _banner;
    private GameObject? _card;
    private Text? _countdown;
    private Text? _hint;
    private GameObject? _closeButton;
    private Image? _ring;
    /// <summary>
    /// Length of the current countdown, the divisor for the ring in Tick; it is kept above zero.
    /// </summary>
    private float _total = 1f;
    /// <summary>
    /// The whole second now written on the label, or -1, which no countdown from the provider
    /// reaches, to force the next write.
    /// </summary>
    private int _shown = -1;

    /// <summary>
    /// The pattern is false for a null card too, so this can be asked before Build has run.
    /// </summary>
    public bool IsCardShown => _card is { activeSelf: true };

    public bool IsBannerShown => _banner is { activeSelf: true };

    public string CountdownText => _countdown?.text ?? "";

    public string HintText => _hint?.text ?? "";

    public bool IsCloseShown => _closeButton is { activeSelf: true };

    /// <summary>
    /// The component sits on the canvas's own object, so the screen and its canvas live and die
    /// together.
    /// </summary>
    internal static AdScreen Create(DesktopAdProvider provider)
    {
        var canvas = PopUpLook.Overlay("Ad Canvas", 90);
        var screen = canvas.gameObject.AddComponent<AdScreen>();
        screen._provider = provider;
        screen.Build(canvas.rectTransform);
        return screen;
    }

    private void Build(RectTransform root)
    {
        // The banner: a slim strip with a badge, a product line and a call to action.
        var banner = PopUpLook.Box(root, "Ad Banner", Color.white, null, Vector2.Zero, new Vector2(1, 0), new Vector2(0, 70), new Vector2(0, 140));
        PopUpLook.Box(banner.transform, "Edge", PopUpLook.Mustard, null, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -3), new Vector2(0, 6));
        var badge = PopUpLook.Box(banner.transform, "Ad Badge", PopUpLook.Mustard, Sprite.RoundedRectangle(14), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(80, 48));
        PopUpLook.Label(badge.transform, "AD", 30, PopUpLook.Plum, Vector2.Zero, 80);
        PopUpLook.Label(banner.transform, "Golden Skillet Pro - cooks twice as fast", 36, PopUpLook.Plum, new Vector2(-60, 0), 700);
        var cta = PopUpLook.Box(banner.transform, "Get", PopUpLook.Mint, Sprite.RoundedRectangle(28), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-120, 0), new Vector2(180, 80));
        PopUpLook.Label(cta.transform, "GET", 38, Color.white, Vector2.Zero, 180);
        _banner = banner.gameObject;
        // Hidden until the provider asks for the banner.
        _banner.SetActive(false);

        // The full-window card.
        var card = UiFactory.CreateStretched("Ad Card", root);
        _card = card.gameObject;
        // Made before the panel and the buttons so that they lie over it; its raycast flag is what
        // stops touches from reaching the game.
        PopUpLook.Box(card, "Dim", PopUpLook.Plum.WithAlpha(0.92f), null, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, raycast: true);
        var panel = PopUpLook.Card(card, "Card", PopUpLook.Cream, new Vector2(0, 40), new Vector2(900, 1340));
        var header = PopUpLook.Box(panel.transform, "Header", PopUpLook.Tomato, Sprite.RoundedRectangle(56), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -80), new Vector2(0, 160));
        PopUpLook.Label(header.transform, TITLE, 66, Color.white, new Vector2(0, 4), outline: true);

        // The advertised pan.
        var art = UiFactory.CreateElement("Art", panel.transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 210), new Vector2(600, 480));
        PopUpLook.Centered(art, "Glow", PopUpLook.Peach, Sprite.Circle(), Vector2.Zero, new Vector2(480, 480));
        PopUpLook.Centered(art, "Handle", PopUpLook.Plum, Sprite.RoundedRectangle(26), new Vector2(230, -10), new Vector2(240, 54));
        var pan = PopUpLook.Centered(art, "Pan", PopUpLook.Mustard, Sprite.Circle(), new Vector2(-30, 0), new Vector2(340, 340));
        PopUpLook.Soften(pan, 10f, 20f);
        PopUpLook.Centered(art, "Pan Inside", Color.Hex("#F2A93B"), Sprite.Circle(), new Vector2(-30, 0), new Vector2(270, 270));
        PopUpLook.Centered(art, "Shine", Color.white.WithAlpha(0.65f), Sprite.Circle(), new Vector2(-90, 70), new Vector2(60, 60));
        // Three dots in a shallow V: (-230, 200), (0, 140) and (230, 200), as only i = 1 is
        // lowered by 60.
        for (var i = 0; i < 3; i++)
            PopUpLook.Centered(art, "Sparkle", Color.white, Sprite.Circle(), new Vector2(-230 + i * 230, 200 - (i % 2) * 60), new Vector2(26, 26));

        PopUpLook.Label(panel.transform, "Golden Skillet Pro", 68, PopUpLook.Plum, new Vector2(0, -100));
        PopUpLook.Label(panel.transform, "Cooks twice as fast. Never sticks.", 40, PopUpLook.Muted, new Vector2(0, -175));
        // The handler reads the provider when pressed; a tap on a rewarded card raises no event
        // there.
        PopUpLook.Button(panel.transform, "Learn more", PopUpLook.Mint, new Vector2(0, -310), new Vector2(460, 120), () => _provider?.Click());

        // The countdown: a ring that empties and the seconds left.
        var timer = UiFactory.CreateElement("Countdown", panel.transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -500), new Vector2(150, 150));
        PopUpLook.Centered(timer, "Back", PopUpLook.Plum.WithAlpha(0.12f), Sprite.Circle(), Vector2.Zero, new Vector2(150, 150));
        _ring = PopUpLook.Centered(timer, "Ring", PopUpLook.Tomato, Sprite.Ring(0.16f), Vector2.Zero, new Vector2(150, 150));
        // The fill amount set in Tick shows only on an image of the filled type.
        _ring.type = ImageType.Filled;
        _ring.fillMethod = FillMethod.Radial360;
        // The "5" is overwritten by the first Tick, so the durations need no change here.
        _countdown = PopUpLook.Label(timer, "5", 60, PopUpLook.Plum, new Vector2(0, 2), 150);
        // A child of the card, not the panel: the panel spans 40 ± 670, so -760 falls below its
        // lower edge at -630, and the close button at 780 above its upper edge at 710.
        _hint = PopUpLook.Label(card, "", 40, PopUpLook.Cream, new Vector2(0, -760));

        var close = PopUpLook.Button(card, "X", PopUpLook.Plum.WithAlpha(0.85f), new Vector2(390, 780), new Vector2(100, 100), () => _provider?.Close(), 48);
        _closeButton = close.gameObject;
        _card.SetActive(false);
    }

    public void ShowBanner(bool shown) => _banner?.SetActive(shown);

    public void ShowCard(AdFormat format, float seconds)
    {
        // The floor keeps Tick from dividing by zero when the seconds are zero or negative.
        _total = MathF.Max(0.01f, seconds);
        // Makes the Tick below write its number whatever the previous card left.
        _shown = -1;
        _card?.SetActive(true);
        // An interstitial offers no way out here, so it ends only when its time runs out.
        _closeButton?.SetActive(format == AdFormat.Rewarded);
        if (_hint is not null) _hint.text = format == AdFormat.Rewarded ? "Watch to the end to get your reward" : "Your game goes on in a moment";
        // Draws the full ring and first number at once, without waiting for the next frame.
        Tick(seconds);
    }

    public void HideCard() => _card?.SetActive(false);

    /// <summary>
    /// Takes the seconds left, not the time passed; with 2.5 left of 5 the ring is half full.
    /// </summary>
    public void Tick(float remaining)
    {
        if (_ring is not null) _ring.fillAmount = Mathf.Clamp01(remaining / _total);
        // Rounding up shows 5 for 4.2 and keeps 0 for the moment the time is over.
        var whole = (int)MathF.Ceiling(remaining);
        // The ring moves on each call, but the text is rewritten only when the whole second
        // changes.
        if (whole == _shown || _countdown is null) return;
        _shown = whole;
        _countdown.text = whole.ToString(CultureInfo.InvariantCulture);
    }
}
