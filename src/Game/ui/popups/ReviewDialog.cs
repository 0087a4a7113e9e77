using Skillet.Engine.UI;
using Skillet.Game.Core;
using Skillet.Game.Run;

namespace Skillet.Game.UI.Popups;

/// <summary>
/// The desktop's store review request: a card asking for stars, with "Rate" and "Not now". Either button
/// closes it and tells the review service the request is over. Like a store's service it does not interrupt:
/// a request made as a run ends waits until that delivery's review and offer are over, and a run that starts
/// first drops it.
/// </summary>
public sealed class ReviewDialog : AdvancePanel
{
    public const string TITLE = "Enjoying Skillet?";
    public const string NOT_NOW = "Not now";
    public const string STAR_SPRITE = "ui/star.png";

    public readonly List<Image> Stars = new();
    private Action? _onClosed;
    private Action? _pending;
    private bool _deliveryUnderway;

    public int Rating { get; private set; }

    /// <summary>On screen, waiting for an answer.</summary>
    public bool IsAsking => _onClosed is not null;

    /// <summary>Asked for, waiting for the end-of-run screens to close.</summary>
    public bool IsWaiting => _pending is not null;

    public static ReviewDialog? Instance => World.Require().Service<ReviewDialogRegistry>().Dialog is { IsDestroyed: false } d ? d : null;

    protected override void Awake() => World.Require().Service<ReviewDialogRegistry>().Dialog = this;

    protected override void OnEnable()
    {
        Own(EventManager.OnRunnerPlatformEnded.AddListener(() => _deliveryUnderway = true));
        Own(EventManager.OnDishDeliveryReviewed.AddListener((_, _) => _deliveryUnderway = false));
        Own(EventManager.OnRunnerPlatformStarted.AddListener(DropRequest));
    }

    /// <summary>Shows the request once the end-of-run screens are closed; <paramref name="onClosed"/> runs when it is over.</summary>
    public void Open(Action onClosed)
    {
        if (_onClosed is not null || _pending is not null)
        {
            onClosed();
            return;
        }
        _pending = onClosed;
        TryOpen();
    }

    protected override void Update() => TryOpen();

    private void TryOpen()
    {
        if (_pending is null || _deliveryUnderway || EndGamePanel.Instance is { IsPanelActive: true } || DeliveryPanel.IsAnyShown) return;
        _onClosed = _pending;
        _pending = null;
        ReviewPrompts.MarkShown();
        SetRating(5);
        ShowPanelAnimated();
    }

    /// <summary>A run started before the request could show: it is over without being shown.</summary>
    private void DropRequest()
    {
        var done = _pending;
        _pending = null;
        done?.Invoke();
    }

    /// <summary>Closes the dialog as "Not now" when it is open, and drops a waiting request.</summary>
    public void Dismiss()
    {
        DropRequest();
        if (_onClosed is not null) NotNow();
    }

    public void SetRating(int stars)
    {
        Rating = Math.Clamp(stars, 1, Stars.Count == 0 ? 5 : Stars.Count);
        for (var i = 0; i < Stars.Count; i++) Stars[i].color = i < Rating ? PopUpLook.Mustard : PopUpLook.Muted.WithAlpha(0.35f);
    }

    public void Rate()
    {
        Debug.Log($"Review given: {Rating} stars");
        ReviewPrompts.MarkRated();
        Close();
    }

    public void NotNow() => Close();

    private void Close()
    {
        HidePanelAnimated();
        var done = _onClosed;
        _onClosed = null;
        done?.Invoke();
    }

    /// <summary>Builds the dialog, hidden, under <paramref name="parent"/>.</summary>
    public static ReviewDialog Build(Transform parent)
    {
        var rt = UiFactory.CreateStretched("Review Dialog", parent);
        var group = rt.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        group.interactable = false;
        var dialog = rt.gameObject.AddComponent<ReviewDialog>();
        dialog.panelState = PanelState.Close;
        dialog.IgnoreLayout = true;
        dialog.OpenAnimation = PanelAnimation.Scale;
        dialog.CloseAnimation = PanelAnimation.Scale;
        dialog.TimeScaleIndependent = true;
        PopUpLook.Box(rt, "Dim", PopUpLook.Plum.WithAlpha(0.55f), null, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, raycast: true);
        var card = PopUpLook.Card(rt, "Card", PopUpLook.Cream, new Vector2(0, 60), new Vector2(860, 760));
        var t = card.transform;
        var header = PopUpLook.Box(t, "Header", PopUpLook.Sky, Sprite.RoundedRectangle(56), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -80), new Vector2(0, 160));
        PopUpLook.Label(header.transform, TITLE, 62, Color.white, new Vector2(0, 4), outline: true);
        PopUpLook.Label(t, "Tap a star to rate us", 42, PopUpLook.Plum, new Vector2(0, 150));
        var star = Sprite.FromFile(STAR_SPRITE);
        for (var i = 0; i < 5; i++)
        {
            var rating = i + 1;
            var s = PopUpLook.Centered(t, "Star " + rating, PopUpLook.Mustard, star, new Vector2(-280 + i * 140, 20), new Vector2(120, 120), raycast: true);
            s.gameObject.AddComponent<Button>().onClick.AddListener(() => dialog.SetRating(rating));
            dialog.Stars.Add(s);
        }
        PopUpLook.Label(t, "Your stars help other cooks find us", 34, PopUpLook.Muted, new Vector2(0, -100));
        PopUpLook.Button(t, NOT_NOW, PopUpLook.Muted, new Vector2(-190, -250), new Vector2(320, 120), dialog.NotNow, 42);
        PopUpLook.Button(t, "Rate", PopUpLook.Mint, new Vector2(190, -250), new Vector2(320, 120), dialog.Rate, 46);
        return dialog;
    }
}
