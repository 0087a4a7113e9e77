/*
 * Builds the heat bar and then runs it. The builder creates the pictures back to front, adds the
 * controller last and hands it the band, the handle and two end markers. From then on the
 * controller is driven by events, which fade the shared canvas group and redraw the band, and by
 * Update, which places the handle between the markers while the heat manager is active. The
 * controller's fields are null until the builder sets them, so its methods check them before use.
 */
using Skillet.Engine.UI;

namespace Skillet.Game;

/// <summary>
/// The heat bar at the side of the screen during a run: a cold-to-hot thermometer with the recipe's win band
/// marked on it and a handle that follows the dish heat. The handle stands still inside the band and
/// wobbles outside it. The bar fades in when the run starts and out when it ends.
/// </summary>
public sealed class HeatBarController : MonoBehaviour
{
    public const float ALPHA_TWEEN_DURATION = 1.0f;
    /// <summary>
    /// Shared by all fades of the bar, so that a new one can stop the one before it.
    /// </summary>
    public const string HEAT_BAR_IMAGE_ID = "HeatBarImageId";

    /// <summary>The win band drawn on the bar (this recipe's picture of the bar).</summary>
    public Image? HeatBar;
    public Transform? Handle;
    /// <summary>
    /// Top and Bottom mark the two ends of the heat scale; Update reads only their world heights.
    /// </summary>
    public Transform? Top;
    public Transform? Bottom;

    private CanvasGroup? canvasGroup;
    private Image[] _images = [];
    /// <summary>
    /// True once OnEnable has added its listeners, so OnDisable does not remove what was never
    /// added.
    /// </summary>
    private bool _wired;
    /// <summary>
    /// The very instances subscribed to are kept, so OnDisable unsubscribes from the same objects
    /// even if Instance has changed by then.
    /// </summary>
    private SceneController? _scenes;
    private LevelManager? _levels;

    /// <summary>
    /// Found or added on first use, then remembered. The builder adds a group beforehand, so the
    /// lookup finds that one with its raycast setting.
    /// </summary>
    private CanvasGroup Group => canvasGroup ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    public float Alpha => Group.alpha;

    protected override void Awake()
    {
        _images = GetComponentsInChildren<Image>(true);
        // A zero duration sets the alpha at once, so the bar starts hidden without a tween.
        Fade(0f, 0f);
    }

    protected override void OnEnable()
    {
        // Without the managers nothing is subscribed and _wired stays false.
        if (Managers.Instance is null) return;
        EventManager.OnRunnerPlatformStarted.AddListener(Show);
        EventManager.OnRunnerPlatformEnded.AddListener(Hide);
        _levels = LevelManager.Instance;
        _levels?.OnLevelFinish.AddListener(Hide);
        _scenes = SceneController.Instance;
        _scenes?.OnSceneLoaded.AddListener(SetBarPicture);
        _wired = true;
    }

    protected override void OnDisable()
    {
        // These two fields are null if nothing was subscribed, so they need no check of _wired and
        // are handled even when the world is already disposed.
        _levels?.OnLevelFinish.RemoveListener(Hide);
        _scenes?.OnSceneLoaded.RemoveListener(SetBarPicture);
        _levels = null;
        _scenes = null;
        if (!_wired || World.IsDisposed) return;
        _wired = false;
        EventManager.OnRunnerPlatformStarted.RemoveListener(Show);
        EventManager.OnRunnerPlatformEnded.RemoveListener(Hide);
    }

    public void Show()
    {
        // The recipe may have changed since the band was last drawn, so it is redrawn before the
        // bar appears.
        SetBarPicture();
        if (Handle is not null)
        {
            var p = Handle.position;
            // Parks the handle at world height 0; Update overwrites this from the current heat
            // once the heat manager is active.
            Handle.position = new Vector3(p.X, 0f, p.Z);
        }
        Fade(1f, ALPHA_TWEEN_DURATION);
    }

    public void Hide() => Fade(0f, ALPHA_TWEEN_DURATION);

    /// <summary>Marks the current recipe's win band on the bar, in its colour.</summary>
    public void SetBarPicture()
    {
        if (HeatBar is null || Top is null || Bottom is null) return;
        var heat = HeatManager.CurrentHeatData;
        var rt = HeatBar.rectTransform;
        // The band's edges become fractions of the full range: with a range of 0 to 100 and a band
        // of 60 to 80, low is 0.6 and high is 0.8, and the anchors span that part of the tube.
        var low = Mathf.InverseLerp(heat.MinHeat, heat.MaxHeat, heat.MinWinHeat);
        var high = Mathf.InverseLerp(heat.MinHeat, heat.MaxHeat, heat.MaxWinHeat);
        rt.anchorMin = new Vector2(0f, low);
        rt.anchorMax = new Vector2(1f, high);
        rt.anchoredPosition = Vector2.Zero;
        // With stretched anchors this is added to the anchored size: the band is 18 wider than the
        // tube, and its height comes from the anchors alone.
        rt.sizeDelta = new Vector2(18f, 0f);
        HeatBar.color = heat.HeatBarColor;
    }

    private void Fade(float value, float duration)
    {
        // Stops a fade still under way; otherwise a Show soon followed by a Hide would leave two
        // tweens writing the same alpha. The new fade starts from the alpha reached so far.
        Tweens.Kill(HEAT_BAR_IMAGE_ID);
        var group = Group;
        if (duration <= 0f)
        {
            group.alpha = value;
            return;
        }
        Tweens.To(() => group.alpha, v => group.alpha = v, value, duration).SetEase(Ease.Linear).SetId(HEAT_BAR_IMAGE_ID);
    }

    protected override void Update()
    {
        if (HeatManager.Instance is not { IsActive: true } heat || Handle is null || Top is null || Bottom is null) return;
        var current = heat.CurrentHeat;
        var p = Handle.position;
        // Maps heat to world height in proportion: heat 25 in a range of 0 to 100, with the
        // markers at 100 and 500, gives 200.
        var y = Utilities.Remap(current, heat.MinHeat, heat.MaxHeat, Bottom.position.Y, Top.position.Y);
        Handle.position = new Vector3(p.X, y, p.Z);
        // Both edges count as inside the band. The rotation is reset here, or the handle would
        // stay tilted as the last wobble left it.
        if (current >= heat.MinWinHeat && current <= heat.MaxWinHeat)
        {
            Handle.rotation = Quaternion.Identity;
            return;
        }
        // PingPong runs from 0 to 1 and back, each way taking 0.1 seconds, so the handle swings
        // between -15 and +15 degrees and back in 0.2 seconds of game time.
        var t = Mathf.PingPong(Time.time * 10f, 1f);
        Handle.eulerAngles = new Vector3(0f, 0f, -15f + 30f * t);
    }

    /// <summary>How many images the bar fades together.</summary>
    public int ImageCount => _images.Length;
}

/// <summary>Builds the heat bar on a screen canvas: a thermometer at the right edge with its band and handle.</summary>
public static class HeatBarUi
{
    private static readonly Color Frame = Color.Hex("#3B2A40");
    private static readonly Color Cold = Color.Hex("#4FB3FF");
    private static readonly Color Mild = Color.Hex("#FFF1C9");
    private static readonly Color Hot = Color.Hex("#FF4A3D");

    /// <summary>
    /// Size of the tube itself; the frame and shadow are larger by fixed margins, so they follow a
    /// change here.
    /// </summary>
    public const float HEIGHT = 620f;
    public const float WIDTH = 54f;

    public static HeatBarController Build(Transform parent)
    {
        var root = UiFactory.CreateElement("Heat Bar", parent, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-96f, 60f), new Vector2(WIDTH, HEIGHT));
        // Added before the controller, which looks for an existing group first. With raycasts off,
        // the bar does not block input to what lies behind it.
        root.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;

        Picture(root, "Shadow", new Color(0.18f, 0.1f, 0.2f, 0.25f), Sprite.RoundedRectangle(40f), new Vector2(0.5f), new Vector2(0, -8), new Vector2(WIDTH + 30, HEIGHT + 110));
        Picture(root, "Frame", Frame, Sprite.RoundedRectangle(40f), new Vector2(0.5f), new Vector2(0, 0), new Vector2(WIDTH + 22, HEIGHT + 100));
        Picture(root, "Bulb Rim", Frame, Sprite.Circle(), new Vector2(0.5f, 0f), new Vector2(0, -44), new Vector2(110, 110));

        // The tube: bands from cold blue at the bottom through cream to red at the top.
        const int bands = 24;
        for (var i = 0; i < bands; i++)
        {
            // The colour is taken at the middle of each band: i = 0 gives about 0.02, nearly Cold;
            // i = 12 gives about 0.52, just past Mild on the way to Hot.
            var f = (i + 0.5f) / bands;
            var c = f < 0.5f ? Color.Lerp(Cold, Mild, f * 2f) : Color.Lerp(Mild, Hot, (f - 0.5f) * 2f);
            // The one extra unit of height makes neighbouring bands overlap slightly, so no seam
            // shows between them.
            var rt = UiFactory.CreateElement("Tube " + i, root, new Vector2(0f, i / (float)bands), new Vector2(1f, (i + 1) / (float)bands), Vector2.Zero, new Vector2(0f, 1f));
            UiFactory.AddImage(rt, c, null, false);
        }
        // Created after the tube so that it is drawn over the tube's lower end.
        Picture(root, "Bulb", Cold, Sprite.Circle(), new Vector2(0.5f, 0f), new Vector2(0, -44), new Vector2(86, 86));
        Picture(root, "Shine", Color.white.WithAlpha(0.35f), Sprite.RoundedRectangle(8f), new Vector2(0.3f, 0.5f), Vector2.Zero, new Vector2(8, HEIGHT - 40));

        // These anchors, the width and the colour below are only starting values; SetBarPicture
        // replaces them from the recipe.
        var band = UiFactory.CreateElement("Win Band", root, new Vector2(0f, 0.55f), new Vector2(1f, 0.7f), Vector2.Zero, new Vector2(14f, 0f));
        var bandImage = UiFactory.AddImage(band, Color.Hex("#FF8A3D"), Sprite.RoundedRectangle(10f), false);
        // Stretched over the band and inset by fixed amounts, so it follows when the band is
        // resized.
        var shine = UiFactory.CreateElement("Band Shine", band, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-12f, -10f));
        UiFactory.AddImage(shine, Color.white.WithAlpha(0.45f), Sprite.RoundedRectangle(8f), false);

        // Empty elements of no size at the tube's ends, there to give Update the heights it maps
        // heat onto.
        var top = UiFactory.CreateElement("Top", root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var bottom = UiFactory.CreateElement("Bottom", root, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        Label(root, "HOT", Hot, new Vector2(0.5f, 1f), new Vector2(0, 78));
        Label(root, "COLD", Color.white, new Vector2(0.5f, 0f), new Vector2(0, -44));

        // The handle: a pointer with a knob, left of the tube.
        var handle = UiFactory.CreateElement("Handle", root, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(130, 64));
        Picture(handle, "Pointer Shadow", new Color(0.18f, 0.1f, 0.2f, 0.3f), Sprite.RoundedRectangle(30f), new Vector2(0.5f), new Vector2(-8, -5), new Vector2(140, 60));
        Picture(handle, "Pointer", Color.white, Sprite.RoundedRectangle(30f), new Vector2(0.5f), new Vector2(-8, 0), new Vector2(140, 56));
        Picture(handle, "Knob", Frame, Sprite.Circle(), new Vector2(0.5f), new Vector2(-50, 0), new Vector2(40, 40));
        Picture(handle, "Knob Dot", Color.Hex("#FFC93C"), Sprite.Circle(), new Vector2(0.5f), new Vector2(-50, 0), new Vector2(20, 20));

        // Added once the children exist, so that Awake can collect their images.
        var bar = root.gameObject.AddComponent<HeatBarController>();
        bar.HeatBar = bandImage;
        bar.Handle = handle;
        bar.Top = top;
        bar.Bottom = bottom;
        // Must follow the assignments above, since it returns early while the band or a marker is
        // null.
        bar.SetBarPicture();
        return bar;
    }

    /// <summary>
    /// One anchor serves as both minimum and maximum, so the picture keeps its given size and does
    /// not stretch with the parent.
    /// </summary>
    private static void Picture(Transform parent, string name, Color color, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = UiFactory.CreateElement(name, parent, anchor, anchor, position, size);
        UiFactory.AddImage(rt, color, sprite, false);
    }

    private static void Label(Transform parent, string text, Color color, Vector2 anchor, Vector2 position)
    {
        var rt = UiFactory.CreateElement(text, parent, anchor, anchor, position, new Vector2(200, 50));
        var label = UiFactory.AddText(rt, text, 34f, color, TextAnchor.MiddleCenter, true);
        label.raycastTarget = false;
        label.outlineColor = Frame.WithAlpha(0.85f);
    }
}
