/*
 * Shows the reason for a lost run on a panel that stays alive across level loads. Awake records
 * the opacity of every image and text and maps each lose condition to its sub-panel. OnPlayerLost
 * then activates the matching one and fades everything to the recorded values, and OnSceneLoaded
 * resets it all. The parts must therefore have their final colours before the panel wakes.
 */
using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.UI;

/// <summary>
/// Says why a run was lost (not enough food, too cold, too hot) until the level has been loaded again. Every
/// picture and label fades in to its own opacity; the next level load clears it all.
/// </summary>
public class FailPanel : BoundPanel
{
    public const string FAIL_PANEL_IMAGE_TWEEN_ID = "FailPanelImageTweenId";
    public const string FAIL_PANEL_TEXT_TWEEN_ID = "FailPanelTextTweenId";
    public const float ENABLE_DURATION = 0.2f;

    private readonly Dictionary<Image, float> _alphasByImage = new();
    private readonly Dictionary<Text, float> _alphasByTextMesh = new();
    /// <summary>
    /// Holds only the reasons whose field was set when the panel woke.
    /// </summary>
    private readonly Dictionary<LoseCondition, GameObject> _panelsByLoseCondition = new();

    public GameObject? NotEnoughFood;
    public GameObject? TooCold;
    public GameObject? TooHot;

    /// <summary>The reason sub-panel shown now, if any.</summary>
    public LoseCondition Shown
    {
        get
        {
            foreach (var (condition, panel) in _panelsByLoseCondition)
                if (panel.activeSelf) return condition;
            return LoseCondition.None;
        }
    }

    protected override void Awake()
    {
        // Includes inactive children, because the reason pages are switched off at this point.
        foreach (var image in GetComponentsInChildren<Image>(true)) _alphasByImage[image] = image.color.a;
        foreach (var text in GetComponentsInChildren<Text>(true)) _alphasByTextMesh[text] = text.color.a;
        if (NotEnoughFood is not null) _panelsByLoseCondition[LoseCondition.NotEnoughFood] = NotEnoughFood;
        if (TooCold is not null) _panelsByLoseCondition[LoseCondition.TooCold] = TooCold;
        if (TooHot is not null) _panelsByLoseCondition[LoseCondition.TooHot] = TooHot;
    }

    protected override void Bind(SceneController? scenes, LevelManager? levels, GameManager? game)
    {
        Own(EventManager.OnPlayerLost.AddListener(OnPlayerLost));
        On(scenes?.OnSceneLoaded, OnSceneLoaded);
    }

    private void OnPlayerLost(LoseCondition condition)
    {
        // A condition without a sub-panel still opens the panel, just with no reason on it.
        if (_panelsByLoseCondition.TryGetValue(condition, out var panel)) panel.SetActive(true);
        ShowPanelAnimated();
        Tweens.Kill(FAIL_PANEL_IMAGE_TWEEN_ID);
        Tweens.Kill(FAIL_PANEL_TEXT_TWEEN_ID);
        // Fades to the recorded value, not to 1: the dim behind the card returns to 0.5.
        foreach (var (image, alpha) in _alphasByImage)
            if (!image.IsDestroyed) image.DOFade(alpha, ENABLE_DURATION).SetEase(Ease.Linear).SetUpdate(true).SetId(FAIL_PANEL_IMAGE_TWEEN_ID);
        foreach (var (text, alpha) in _alphasByTextMesh)
            if (!text.IsDestroyed) text.DOFade(alpha, ENABLE_DURATION).SetEase(Ease.Linear).SetUpdate(true).SetId(FAIL_PANEL_TEXT_TWEEN_ID);
    }

    private void OnSceneLoaded()
    {
        // Kills running fades first, or they would raise the alpha again after it is zeroed below.
        Tweens.Kill(FAIL_PANEL_IMAGE_TWEEN_ID);
        Tweens.Kill(FAIL_PANEL_TEXT_TWEEN_ID);
        foreach (var image in _alphasByImage.Keys)
            if (!image.IsDestroyed) image.color = image.color.WithAlpha(0f);
        foreach (var text in _alphasByTextMesh.Keys)
            if (!text.IsDestroyed) text.color = text.color.WithAlpha(0f);
        foreach (var panel in _panelsByLoseCondition.Values) panel.SetActive(false);
        HidePanelAnimated();
    }
}
