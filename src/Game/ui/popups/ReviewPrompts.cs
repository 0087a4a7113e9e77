using Skillet.Game.Core;

namespace Skillet.Game.UI.Popups;

/// <summary>
/// What the desktop review service remembers, as a store does: the fake level at which it last asked, and
/// whether the player has rated. It asks at most once per fake level and never again after a rating.
/// </summary>
public static class ReviewPrompts
{
    public const string SHOWN_LEVEL_KEY = "ReviewDialogLevel";
    public const string RATED_KEY = "ReviewDialogRated";

    public static bool MayAsk => PlayerPrefs.GetInt(RATED_KEY, 0) != 1 && PlayerPrefs.GetInt(SHOWN_LEVEL_KEY, int.MinValue) != GamePrefs.FakeLevel;

    public static void MarkShown() => PlayerPrefs.SetInt(SHOWN_LEVEL_KEY, GamePrefs.FakeLevel);

    public static void MarkRated() => PlayerPrefs.SetInt(RATED_KEY, 1);
}
