/*
 * Gathers the names under which small values are kept in PlayerPrefs, with a default constant for
 * many of them. The store does not know these defaults: a caller passes key and default together,
 * as LevelManager.LevelIndex does with LastLevel and LastLevelDefault. A key and its default are
 * tied only by their names, so both must be changed together.
 */
namespace Skillet.Game.Core;

/// <summary>The preference keys; each key's text is its member name. Each reader passes its own default.</summary>
public static class PlayerPrefKeys
{
    /// <summary>
    /// Because nameof supplies the text, renaming a field also renames its stored key, and values
    /// saved under the old name are no longer found.
    /// </summary>
    public static readonly string LastLevel = nameof(LastLevel);
    public static readonly string FakeLevel = nameof(FakeLevel);
    public static readonly string UserID = nameof(UserID);
    public static readonly string LoginCount = nameof(LoginCount);
    public static readonly string InterstitialWatchCount = nameof(InterstitialWatchCount);
    public static readonly string InterstitialClickCount = nameof(InterstitialClickCount);
    public static readonly string RewardedWatchCount = nameof(RewardedWatchCount);
    public static readonly string RewardAmount = nameof(RewardAmount);
    public static readonly string SoundStatus = nameof(SoundStatus);
    public static readonly string IsLooping = nameof(IsLooping);
    public static readonly string IsRated = nameof(IsRated);
    public static readonly string AdActiveStatus = nameof(AdActiveStatus);
    public static readonly string IsIdleInterstitialActive = nameof(IsIdleInterstitialActive);
    public static readonly string IdleInterstitialDelay = nameof(IdleInterstitialDelay);
    public static readonly string IsMoneyOnBoardingCompleted = nameof(IsMoneyOnBoardingCompleted);
    public static readonly string IsDebugActive = nameof(IsDebugActive);
    public static readonly string MaxFoodSpecialOfferPerLevel = nameof(MaxFoodSpecialOfferPerLevel);
    public static readonly string ShowEndGameRewardedEachLevel = nameof(ShowEndGameRewardedEachLevel);
    public static readonly string ShowRestaurantNameOfferAtThisLevel = nameof(ShowRestaurantNameOfferAtThisLevel);
    public static readonly string TipBoxFillingSpeedMultiplier = nameof(TipBoxFillingSpeedMultiplier);
    public static readonly string TipChancePerCustomer = nameof(TipChancePerCustomer);
    public static readonly string RateUsLevels = nameof(RateUsLevels);

    /// <summary>The level index whose restaurant has served its last recipe (-1: none); the start pad then moves on.</summary>
    public static readonly string CompletedLevel = nameof(CompletedLevel);

    /// <summary>Prefix of the per-dish key that marks the menu counter of a dish as shown.</summary>
    public const string CounterPrefix = "Counter";

    /// <summary>
    /// The type of a default shows which getter fits the key: yes/no keys such as IsLooping use int
    /// rather than bool, while delays and chances use float.
    /// </summary>
    public const int LastLevelDefault = 0;
    public const int FakeLevelDefault = 1;
    public const int LoginCountDefault = 1;
    public const int SoundStatusDefault = 0;
    public const int IsLoopingDefault = 0;
    public const int IsRatedDefault = 0;
    public const int AdActiveStatusDefault = 1;
    public const int IsIdleInterstitialActiveDefault = 1;
    public const float IdleInterstitialDelayDefault = 40f;
    public const int IsMoneyOnBoardingCompletedDefault = 0;
    public const int IsDebugActiveDefault = 0;
    public const int MaxFoodSpecialOfferPerLevelDefault = 1;
    public const int ShowEndGameRewardedEachLevelDefault = 1;
    public const int ShowRestaurantNameOfferAtThisLevelDefault = 3;
    public const float TipBoxFillingSpeedMultiplierDefault = 1f;
    public const float TipChancePerCustomerDefault = 0.3f;
    /// <summary>
    /// Several numbers share one comma-separated string, so a reader has to split it.
    /// </summary>
    public const string RateUsLevelsDefault = "2,5,15";
    /// <summary>
    /// Positions in the level list start at 0, so -1 matches no listed level.
    /// LevelManager.LoadNextLevel writes it to clear the mark that Level.SetNextRecipe sets.
    /// </summary>
    public const int CompletedLevelDefault = -1;
}
