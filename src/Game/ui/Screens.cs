using System.Globalization;
using Skillet.Engine.UI;

namespace Skillet.Game;

/// <summary>A screen bound to the managers' events while it is enabled (and only when the managers are loaded).</summary>
public abstract class BoundPanel : AdvancePanel
{
    private SceneController? _scenes;
    private LevelManager? _levels;
    private GameManager? _game;

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        _scenes = SceneController.Instance;
        _levels = LevelManager.Instance;
        _game = GameManager.Instance;
        Bind(_scenes, _levels, _game, true);
    }

    protected override void OnDisable()
    {
        Bind(_scenes, _levels, _game, false);
        _scenes = null;
        _levels = null;
        _game = null;
    }

    /// <summary>Adds (or removes) this screen's listeners.</summary>
    protected abstract void Bind(SceneController? scenes, LevelManager? levels, GameManager? game, bool add);

    protected static void On(GameEvent? e, Action a, bool add)
    {
        if (e is null) return;
        if (add) e.AddListener(a);
        else e.RemoveListener(a);
    }
}

/// <summary>The start screen: shown when a level has loaded, hidden by the first touch.</summary>
public sealed class GameStartPanel : BoundPanel
{
    protected override void Bind(SceneController? scenes, LevelManager? levels, GameManager? game, bool add)
    {
        On(scenes?.OnSceneLoaded, ShowPanel, add);
        On(levels?.OnLevelStart, HidePanel, add);
    }
}

/// <summary>The level number, "Level " and the displayed level, which grows with every stage success.</summary>
public sealed class LevelPanel : BoundPanel
{
    public const string LABEL = "Level ";

    public Text? LevelDisplayText;

    protected override void Bind(SceneController? scenes, LevelManager? levels, GameManager? game, bool add)
    {
        On(levels?.OnLevelStart, ShowLevel, add);
        On(levels?.OnLevelFinish, HidePanelAnimated, add);
        On(game?.OnStageSuccess, CountSuccess, add);
    }

    private void ShowLevel()
    {
        ShowPanelAnimated();
        if (LevelDisplayText is not null) LevelDisplayText.text = LABEL + GamePrefs.FakeLevel.ToString(CultureInfo.InvariantCulture);
    }

    private static void CountSuccess() => PlayerPrefs.SetInt(PlayerPrefKeys.FakeLevel, GamePrefs.FakeLevel + 1);
}

/// <summary>The progress bar over a level.</summary>
public sealed class ProgressPanel : BoundPanel
{
    protected override void Bind(SceneController? scenes, LevelManager? levels, GameManager? game, bool add)
    {
        On(levels?.OnLevelStart, ShowPanelAnimated, add);
        On(levels?.OnLevelFinish, HidePanelAnimated, add);
    }
}

/// <summary>Swallows touches between a stage result and the next level.</summary>
public sealed class BlockInputPanel : BoundPanel
{
    protected override void Bind(SceneController? scenes, LevelManager? levels, GameManager? game, bool add)
    {
        On(game?.OnStageSuccess, ShowPanel, add);
        On(game?.OnStageFail, ShowPanel, add);
        On(scenes?.OnSceneLoaded, HidePanel, add);
    }
}

/// <summary>
/// The curtain between levels: a dark knob rises and swells over the screen while the old level goes, and a
/// hole opens in it to reveal the new one.
/// </summary>
public sealed class LevelLoadingPanel : BoundPanel
{
    public Transform? BlackKnob;
    public Transform? CutoutKnob;
    private bool _isShowinPanel;
    private DelayedCall? _showAnimationRun;

    public bool IsCurtainPending => _isShowinPanel;

    protected override void Bind(SceneController? scenes, LevelManager? levels, GameManager? game, bool add)
    {
        On(levels?.OnLevelFinish, ShowPanel, add);
        On(scenes?.OnSceneLoaded, HidePanel, add);
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        if (_isShowinPanel) return;
        DelayedCall.Cancel(ref _showAnimationRun);
        _isShowinPanel = true;
        var delay = SceneController.Instance?.ExtraLoadSceneDelay ?? 0f;
        _showAnimationRun = DelayedCall.Run(this, delay, () =>
        {
            _isShowinPanel = false;
            CloseCurtain();
        });
    }

    private void CloseCurtain()
    {
        if (BlackKnob is null || CutoutKnob is null) return;
        BlackKnob.DOKill();
        CutoutKnob.DOKill();
        BlackKnob.localPosition = new Vector3(0, -1950, 0);
        BlackKnob.localScale = new Vector3(0.3f);
        CutoutKnob.localScale = Vector3.Zero;
        Tweens.Sequence()
            .Append(BlackKnob.DOLocalMoveY(0, 1f).SetEase(Ease.OutSine))
            .Append(BlackKnob.DOScale(6f, 1f).SetEase(Ease.InExpo))
            .SetTarget(BlackKnob);
    }

    public override void HidePanel()
    {
        if (CutoutKnob is null)
        {
            base.HidePanel();
            return;
        }
        CutoutKnob.DOKill();
        CutoutKnob.DOScale(6f, 1f).SetEase(Ease.InExpo).OnComplete(base.HidePanel);
    }
}

/// <summary>The start-up cover: up at once, away one second after the first level has loaded.</summary>
public sealed class InitiliazePanel : BoundPanel
{
    public const float HIDE_DELAY = 1f;
    private DelayedCall? _hide;

    protected override void Start()
    {
        base.Start();
        ShowPanel();
    }

    protected override void Bind(SceneController? scenes, LevelManager? levels, GameManager? game, bool add) =>
        On(scenes?.OnSceneLoaded, HideLater, add);

    private void HideLater()
    {
        DelayedCall.Cancel(ref _hide);
        _hide = DelayedCall.Run(this, HIDE_DELAY, HidePanelAnimated);
    }
}

/// <summary>The banner strip at the bottom: hidden at first, shown once a level starts.</summary>
public sealed class BannerPanel : AdvancePanel
{
    private LevelManager? _levels;

    protected override void Start()
    {
        base.Start();
        HidePanel();
    }

    protected override void OnEnable()
    {
        _levels = LevelManager.Instance;
        _levels?.OnLevelStart.AddListener(ShowPanel);
    }

    protected override void OnDisable()
    {
        _levels?.OnLevelStart.RemoveListener(ShowPanel);
        _levels = null;
    }
}

/// <summary>The shop: opened by a requester, closed only by the one that opened it last.</summary>
public sealed class ShopPanel : AdvancePanel
{
    private GameObject? _lastRequestor;

    public static ShopPanel? Instance
    {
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
        if (!ReferenceEquals(requestor, _lastRequestor)) return;
        HidePanelAnimated();
    }

    public void OnClickedExit() => HideShopPanel(_lastRequestor);
}

/// <summary>The live shop of the running world.</summary>
public sealed class ShopRegistry
{
    public ShopPanel? Shop { get; set; }
}

/// <summary>A cover that turns itself see-through in capture builds; hiding it only clears its opacity.</summary>
public sealed class CPIPanel : AdvancePanel
{
    protected override void Start()
    {
        base.Start();
        if (GameManager.Instance?.GameConfig.CPIActive == true) Clear();
    }

    public override void HidePanel() => Clear();

    private void Clear()
    {
        if (Group is { } g) g.alpha = 0f;
    }
}

/// <summary>A plain marker of in-game screens.</summary>
public sealed class InGamePanel : MonoBehaviour
{
}

/// <summary>Whether the host was started with its debug flag.</summary>
public sealed class DebugFlags
{
    public bool HostDebug { get; set; }
}

/// <summary>
/// The testers' panel: level jumps, stage results and the game's time scale. Three fingers (or F1 or the key
/// left of 1 on the desktop) toggle it when "IsDebugActive" is set or the game runs with --debug.
/// </summary>
public sealed class DebugPanel : AdvancePanel
{
    public const float TIME_STEP = 0.5f;

    public InputField? TimeField;
    public Slider? TimeSlider;
    private InputManager? _input;

    public static bool IsDebugAllowed => GamePrefs.IsDebugActive != 0 || World.Require().Service<DebugFlags>().HostDebug;

    protected override void Start()
    {
        base.Start();
        ShowTimeScale();
        if (TimeSlider is not null) TimeSlider.SetValueWithoutNotify(Time.timeScale);
    }

    protected override void OnEnable()
    {
        _input = InputManager.Instance;
        _input?.OnTouch.AddListener(OnTouch);
        TimeSlider?.onValueChanged.AddListener(OnSlider);
    }

    protected override void OnDisable()
    {
        _input?.OnTouch.RemoveListener(OnTouch);
        _input = null;
        TimeSlider?.onValueChanged.RemoveListener(OnSlider);
    }

    private void OnTouch(int fingers)
    {
        if (fingers == 3 && IsDebugAllowed) TooglePanel();
    }

    private void OnSlider(float _) => SetTimeScaleSlider();

    protected override void Update()
    {
        if ((Input.GetKeyDown(KeyCode.F1) || Input.GetKeyDown(KeyCode.BackQuote)) && IsDebugAllowed) TooglePanel();
    }

    public void LoadNextLevel() => LevelManager.Instance?.LoadNextLevel();

    public void LoadPreviousLevel() => LevelManager.Instance?.LoadPreviousLevel();

    public void RestartLevel() => LevelManager.Instance?.ReloadLevel();

    public void CompilateStage(bool value) => GameManager.Instance?.CompeleteStage(value);

    /// <summary>Opens the shop as if a market had asked for it (the panel itself is the requester).</summary>
    public void OpenShop()
    {
        HidePanelAnimated();
        ShopPanel.Instance?.ShowShopPanel(gameObject);
    }

    public void IncreaseTimeScale() => Apply(Time.timeScale + TIME_STEP);

    public void DecreaseTimeScale() => Apply(Time.timeScale - TIME_STEP);

    public void ResetTime() => Apply(1f);

    /// <summary>Reads the time scale from the text field; text that is not a non-negative number is refused.</summary>
    public void SetTimeScale()
    {
        var text = TimeField?.text ?? "";
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value) || value < 0)
        {
            Debug.LogWarning($"The time scale \"{text}\" is not a number; it stays {Time.timeScale.ToString(CultureInfo.InvariantCulture)}.");
            ShowTimeScale();
            return;
        }
        Apply(value);
    }

    public void SetTimeScaleSlider()
    {
        if (TimeSlider is null) return;
        Time.timeScale = TimeSlider.value;
        ShowTimeScale();
    }

    private void Apply(float value)
    {
        Time.timeScale = value;
        TimeSlider?.SetValueWithoutNotify(Time.timeScale);
        ShowTimeScale();
    }

    private void ShowTimeScale() => TimeField?.SetTextWithoutNotify(Time.timeScale.ToString("0.##", CultureInfo.InvariantCulture));
}
