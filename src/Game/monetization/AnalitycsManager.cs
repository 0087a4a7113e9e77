using System.Globalization;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Run;

namespace Skillet.Game.Monetization;

/// <summary>
/// The game's reports: every game event with its one parameter, the start and the result of each delivery
/// run, food unlocks and the progress milestones. Keeps the player's anonymous id, the number of starts
/// and the progress counter that numbers the player's levels across restaurants.
/// </summary>
public sealed class AnalitycsManager : Singleton<AnalitycsManager>
{
    public const string GAME = "game";
    public const string ATTRIBUTION = "attribution";
    public const string ANALYTICS = "analytics";
    public const string SOCIAL = "social";

    public const string FOOD_UNLOCKED_EVENT = "Food Unlocked";
    public const string FOOD_UNLOCKED_PARAMETER = "Market Unlock";

    /// <summary>The milestone tokens by progress level (deployment settings).</summary>
    public static readonly IReadOnlyDictionary<int, string> MilestoneTokens = new Dictionary<int, string>
    {
        [10] = "m10lv1",
        [20] = "m20lv2",
        [30] = "m30lv3",
        [40] = "m40lv4",
        [50] = "m50lv5",
    };

    /// <summary>The levels whose completion the general analytics service hears of.</summary>
    public static readonly int[] CompletedMilestones = [5, 10, 15, 20, 30, 40, 50, 60, 70, 80, 90, 100];

    private bool _socialReady;

    private static AnalyticsSink Sink => AnalyticsSink.Current;

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        FoodSeams.Current.LogEvent = LogEvent;
        Own(EventManager.OnRunnerPlatformStarted.AddListener(LevelStarted));
        Own(EventManager.OnDishDeliveryReviewed.AddListener(DishReviewed));
        Own(EventManager.OnFoodUnlocked.AddListener(FoodUnlocked));
        Own(EventManager.OnRecipeChange.AddListener(RecipeChanged));
        Own(AdReports.Current.OnGameEvent.AddListener(AdGameEvent));
    }

    protected override void OnDisable()
    {
        if (!World.IsDisposed) FoodSeams.Current.LogEvent = static (_, _, _) => { };
    }

    // Game events reported by the ads, offers and review prompt.
    private void AdGameEvent(GameReport report) => LogEvent(report.EventName, report.ParameterName, report.ParameterValue);

    protected override void Start()
    {
        Sink.Write(SOCIAL, "initialize");
        _socialReady = true;
        if (PlayerPrefs.HasKey(PlayerPrefKeys.UserID))
        {
            PlayerPrefs.SetInt(PlayerPrefKeys.LoginCount, PlayerPrefs.GetInt(PlayerPrefKeys.LoginCount, PlayerPrefKeys.LoginCountDefault) + 1);
        }
        else
        {
            PlayerPrefs.SetString(PlayerPrefKeys.UserID, Guid.NewGuid().ToString("D"));
            PlayerPrefs.SetInt(PlayerPrefKeys.LoginCount, 1);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && _socialReady) Sink.Write(SOCIAL, "activate app");
    }

    /// <summary>One game event with its one parameter, numbered with the progress level.</summary>
    public void LogEvent(string eventName, string parameterName, string parameterValue) =>
        Sink.WriteEvent(GAME, "event", eventName, GamePrefs.FakeLevel, parameterName, parameterValue);

    private static int RecipeIndex => HeatManager.CurrentRecipeIndex;

    private void LevelStarted() => Sink.Write(GAME, "level started", ("level", RecipeIndex));

    private void DishReviewed(RunnerDish dish, bool complete) =>
        Sink.Write(GAME, complete ? "level completed" : "level failed", ("level", RecipeIndex));

    private void FoodUnlocked(FoodType type) => LogEvent(FOOD_UNLOCKED_EVENT, FOOD_UNLOCKED_PARAMETER, type.ToString());

    /// <summary>Every recipe change moves the progress level on; the round levels carry a milestone token.</summary>
    private void RecipeChanged(RecipeData recipe)
    {
        var level = GamePrefs.FakeLevel + 1;
        PlayerPrefs.SetInt(PlayerPrefKeys.FakeLevel, level);
        var token = "";
        if (MilestoneTokens.TryGetValue(level, out var milestone))
        {
            token = milestone;
            Debug.Log(level.ToString(CultureInfo.InvariantCulture) + token);
        }
        Sink.Write(ATTRIBUTION, "track", ("token", token), ("level", level));
    }

    /// <summary>A parameterless "level_complete_N" for the milestone levels only.</summary>
    public static void SendAnalyticsSdkCompletedEvent(int level)
    {
        if (Array.IndexOf(CompletedMilestones, level) < 0) return;
        Sink.Write(ANALYTICS, "event", ("name", "level_complete_" + level.ToString(CultureInfo.InvariantCulture)));
    }
}
