using System.Globalization;
using Skillet.Engine.UI;
using Skillet.Game.Core;
using Skillet.Game.Services;

namespace Skillet.Game.UI;

/// <summary>
/// The testers' panel: level jumps, stage results and the game's time scale. Three fingers (or F1 or the key
/// left of 1 on the desktop) toggle it when "IsDebugActive" is set or the game runs with --debug.
/// </summary>
public sealed class DebugPanel : AdvancePanel
{
    public const float TIME_STEP = 0.5f;

    public InputField? TimeField;
    public Slider? TimeSlider;

    public static bool IsDebugAllowed => GamePrefs.IsDebugActive != 0 || World.Require().Service<DebugFlags>().HostDebug;

    protected override void Start()
    {
        base.Start();
        ShowTimeScale();
        if (TimeSlider is not null) TimeSlider.SetValueWithoutNotify(Time.timeScale);
    }

    protected override void OnEnable()
    {
        Own(InputManager.Instance?.OnTouch.AddListener(OnTouch));
        Own(TimeSlider?.onValueChanged.AddListener(OnSlider));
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
