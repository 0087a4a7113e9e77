/*
 * Reads preferences through static, read-only properties, each passing its key and, except for the
 * user id, the matching default from PlayerPrefKeys to PlayerPrefs. Nothing is cached, so a value
 * changed through PlayerPrefs shows up at the next read, and after GameManager.DeleteData wipes
 * the preferences the defaults come back. Flags are handed out as the stored int, not as bool, so
 * callers compare them themselves.
 */
namespace Skillet.Game.Core;

/// <summary>Typed readers of the preference keys with their defaults.</summary>
public static class GamePrefs
{
    public static int LastLevel => PlayerPrefs.GetInt(PlayerPrefKeys.LastLevel, PlayerPrefKeys.LastLevelDefault);
    public static int FakeLevel => PlayerPrefs.GetInt(PlayerPrefKeys.FakeLevel, PlayerPrefKeys.FakeLevelDefault);
    /// <summary>
    /// There is no default for this key, so HasKey is asked first: null means no id is stored, and
    /// callers must handle it.
    /// </summary>
    public static string? UserID => PlayerPrefs.HasKey(PlayerPrefKeys.UserID) ? PlayerPrefs.GetString(PlayerPrefKeys.UserID) : null;
    public static int LoginCount => PlayerPrefs.GetInt(PlayerPrefKeys.LoginCount, PlayerPrefKeys.LoginCountDefault);
    public static int SoundStatus => PlayerPrefs.GetInt(PlayerPrefKeys.SoundStatus, PlayerPrefKeys.SoundStatusDefault);
    /// <summary>
    /// GameConfig.IsLooping reads the same key with the same default and takes any nonzero value as
    /// true; keep both on one default, or they would disagree while the key is unset.
    /// </summary>
    public static int IsLooping => PlayerPrefs.GetInt(PlayerPrefKeys.IsLooping, PlayerPrefKeys.IsLoopingDefault);
    public static int IsRated => PlayerPrefs.GetInt(PlayerPrefKeys.IsRated, PlayerPrefKeys.IsRatedDefault);
    public static int AdActiveStatus => PlayerPrefs.GetInt(PlayerPrefKeys.AdActiveStatus, PlayerPrefKeys.AdActiveStatusDefault);
    public static int IsIdleInterstitialActive => PlayerPrefs.GetInt(PlayerPrefKeys.IsIdleInterstitialActive, PlayerPrefKeys.IsIdleInterstitialActiveDefault);
    public static float IdleInterstitialDelay => PlayerPrefs.GetFloat(PlayerPrefKeys.IdleInterstitialDelay, PlayerPrefKeys.IdleInterstitialDelayDefault);
    /// <summary>
    /// GameSetup.Configure stores 1 under this key when the AutoplayOnboarded option is set.
    /// </summary>
    public static int IsMoneyOnBoardingCompleted => PlayerPrefs.GetInt(PlayerPrefKeys.IsMoneyOnBoardingCompleted, PlayerPrefKeys.IsMoneyOnBoardingCompletedDefault);
    public static int IsDebugActive => PlayerPrefs.GetInt(PlayerPrefKeys.IsDebugActive, PlayerPrefKeys.IsDebugActiveDefault);
    public static int MaxFoodSpecialOfferPerLevel => PlayerPrefs.GetInt(PlayerPrefKeys.MaxFoodSpecialOfferPerLevel, PlayerPrefKeys.MaxFoodSpecialOfferPerLevelDefault);
    public static int ShowEndGameRewardedEachLevel => PlayerPrefs.GetInt(PlayerPrefKeys.ShowEndGameRewardedEachLevel, PlayerPrefKeys.ShowEndGameRewardedEachLevelDefault);
    public static int ShowRestaurantNameOfferAtThisLevel => PlayerPrefs.GetInt(PlayerPrefKeys.ShowRestaurantNameOfferAtThisLevel, PlayerPrefKeys.ShowRestaurantNameOfferAtThisLevelDefault);
    public static float TipBoxFillingSpeedMultiplier => PlayerPrefs.GetFloat(PlayerPrefKeys.TipBoxFillingSpeedMultiplier, PlayerPrefKeys.TipBoxFillingSpeedMultiplierDefault);
    public static float TipChancePerCustomer => PlayerPrefs.GetFloat(PlayerPrefKeys.TipChancePerCustomer, PlayerPrefKeys.TipChancePerCustomerDefault);
    /// <summary>
    /// Comes back as the raw stored text; any parsing is left to the caller.
    /// </summary>
    public static string RateUsLevels => PlayerPrefs.GetString(PlayerPrefKeys.RateUsLevels, PlayerPrefKeys.RateUsLevelsDefault);
    public static int CompletedLevel => PlayerPrefs.GetInt(PlayerPrefKeys.CompletedLevel, PlayerPrefKeys.CompletedLevelDefault);
}
