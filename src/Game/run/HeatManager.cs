using System.Globalization;
using Skillet.Game.Core;
using Skillet.Game.Food;

namespace Skillet.Game.Run;

/// <summary>
/// The temperature of the dish the runner carries. Gates add to it and water cools an over-hot dish; every
/// change glides to its target over two seconds. The range and the win band are the current recipe's.
/// </summary>
public sealed class HeatManager : Singleton<HeatManager>, IHeatSource
{
    public const string HEAT_TWEEN_ID = "HeatTween";
    public const float HEAT_DURATION = 2.0f;

    private static readonly HeatData Fallback = new();

    private float _currentHeat;
    private bool _isActive;

    public float CurrentHeat => _currentHeat;

    /// <summary>True from the start of a run until the next reset.</summary>
    public bool IsActive => _isActive;

    /// <summary>The heat data of the recipe being played (read afresh on every access).</summary>
    public static HeatData CurrentHeatData
    {
        get
        {
            if (LevelManager.Instance is not { } levels || levels.LevelData.Levels.Count == 0) return Fallback;
            return levels.CurrentLevel.CurrentRecipeData?.HeatData ?? Fallback;
        }
    }

    /// <summary>The current restaurant's recipe index, as analytics reports it.</summary>
    public static int CurrentRecipeIndex => GameManager.Instance?.PlayerData.CurrentRestourant.CurrentRecipeIndex ?? 0;

    public float MinHeat => CurrentHeatData.MinHeat;

    public float MaxHeat => CurrentHeatData.MaxHeat;

    public float MinWinHeat => CurrentHeatData.MinWinHeat;

    public float MaxWinHeat => CurrentHeatData.MaxWinHeat;

    protected override void OnEnable()
    {
        // The heat tween's reads and writes are made with the manager, not at the first gate.
        _getHeat ??= GetHeat;
        _setHeat ??= SetHeat;
        FoodSeams.Current.Heat = this;
        if (Managers.Instance is null) return;
        Own(EventManager.OnPlayerEnteredHeatGate.AddListener(ChangeHeat));
        Own(EventManager.OnPlayerCollectWater.AddListener(StabilizeHeat));
        Own(EventManager.OnRunnerPlatformTriggered.AddListener(ResetValues));
        Own(EventManager.OnRunnerPlatformStarted.AddListener(Activate));
        Own(SceneController.Instance?.OnSceneLoaded.AddListener(ResetValues));
    }

    protected override void OnDisable()
    {
        if (World.IsDisposed) return;
        if (ReferenceEquals(FoodSeams.Current.Heat, this)) FoodSeams.Current.Heat = null;
    }

    private void Activate() => _isActive = true;

    /// <summary>Targets the heat of this moment plus the amount, kept inside the recipe's range, and glides there.</summary>
    public void ChangeHeat(int amount)
    {
        var target = Mathf.Clamp(_currentHeat + amount, MinHeat, MaxHeat);
        HeatTween(target);
    }

    /// <summary>
    /// Water cools a dish that is above the win band, but never below the band's top. The change is taken
    /// in whole units (towards zero), so the heat may stay up to one unit above the band.
    /// </summary>
    public void StabilizeHeat(int amount)
    {
        if (_currentHeat < MaxWinHeat) return;
        var target = Mathf.Clamp(_currentHeat - amount, MaxWinHeat, MaxHeat);
        ChangeHeat((int)(target - _currentHeat));
    }

    private Func<float>? _getHeat;
    private Action<float>? _setHeat;

    private float GetHeat() => _currentHeat;

    private void SetHeat(float heat) => _currentHeat = heat;

    private void HeatTween(float target)
    {
        Tweens.Kill(HEAT_TWEEN_ID);
        Tweens.To(_getHeat ??= GetHeat, _setHeat ??= SetHeat, target, HEAT_DURATION)
            .SetEase(Ease.OutExpo)
            .SetId(HEAT_TWEEN_ID);
    }

    /// <summary>A new run (or a new scene) starts cold and inactive.</summary>
    public void ResetValues()
    {
        _isActive = false;
        Tweens.Kill(HEAT_TWEEN_ID);
        _currentHeat = 0f;
    }

    /// <summary>The decimal text analytics uses for whole numbers.</summary>
    internal static string Decimal(int value) => Utilities.WholeNumberText(value);
}
