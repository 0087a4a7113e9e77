using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Onboarding;

namespace Skillet.Game.Run;

/// <summary>
/// The start pad in the restaurant. The walking cook stepping on it starts the next run; while the
/// restaurant is complete it instead finishes the stage (the next restaurant opens) and shows a label saying so.
/// </summary>
public partial class RunnerPlatformStartTrigger : MonoBehaviour, ITriggerEnterHandler
{
    public const string NEXT_RESTAURANT_TEXT = "next restaurant";

    private bool _isActive = true;

    /// <summary>The pad's own event: a run was asked for.</summary>
    public readonly GameEvent OnRunnerPlatformTriggered = new();

    /// <summary>Shown while the restaurant is complete.</summary>
    public GameObject? NextRestaurantLabel;

    public bool IsActive
    {
        get => _isActive;
        set => _isActive = value;
    }

    public bool IsMoneyOnBoardingCompleted => PlayerPrefs.GetInt(PlayerPrefKeys.IsMoneyOnBoardingCompleted, PlayerPrefKeys.IsMoneyOnBoardingCompletedDefault) != 0;

    /// <summary>Every recipe of this restaurant has been delivered complete once: the next step is the next restaurant.</summary>
    public static bool IsRestaurantComplete
    {
        get
        {
            var levels = LevelManager.Instance;
            if (levels is null || levels.LevelData.Levels.Count == 0) return false;
            return PlayerPrefs.GetInt(PlayerPrefKeys.CompletedLevel, PlayerPrefKeys.CompletedLevelDefault) == levels.LevelIndex;
        }
    }

    protected override void OnEnable()
    {
        Own(EventManager.OnRunnerPlatformEnded.AddListener(Rearm));
        Own(EventManager.OnRecipeChange.AddListener(RefreshLabel));
        RefreshLabel();
    }

    private void Rearm()
    {
        IsActive = true;
        RefreshLabel();
    }

    private void RefreshLabel(RecipeData _) => RefreshLabel();

    public void RefreshLabel() => NextRestaurantLabel?.SetActive(IsRestaurantComplete);

    public void OnTriggerEnter(Collider other)
    {
        if (!_isActive) return;
        if (other.gameObject.GetComponent<IThirdPersonPlayer>() is not { } player) return;
        if (!IsMoneyOnBoardingCompleted)
        {
            TellMoneyOnBoarding();
            return;
        }
        if (IsRestaurantComplete)
        {
            _isActive = false;
            GameManager.Instance?.CompeleteStage(true);
            return;
        }
        Trigger(player);
    }

    /// <summary>Starts a run as the cook stepping on the pad does (the debug key and the autoplay bot use it).</summary>
    public void Trigger(IThirdPersonPlayer? player)
    {
        _isActive = false;
        EndOfRunScreens.CloseBeforeRun();
        player?.OnTriggeredRunnerPlatform();
        OnRunnerPlatformTriggered.Invoke();
        EventManager.OnRunnerPlatformTriggered.Invoke();
    }

    /// <summary>The money onboarding shows the step that is still open.</summary>
    private static void TellMoneyOnBoarding() => CollectMoneyOnBoarding.Instance?.OnPlayerTriedTriggerRunnerPlatform();
}
