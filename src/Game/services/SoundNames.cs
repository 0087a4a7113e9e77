/*
 * Holds sound names as constants whose values match their identifiers, and gathers them in one
 * array for code that needs the whole set.
 */
namespace Skillet.Game.Services;

/// <summary>The names of the sounds the game makes for itself at start-up.</summary>
public static class SoundNames
{
    public const string ButtonClick = "ButtonClick";
    public const string PopUpOpen = "PopUpOpen";
    public const string PopUpClose = "PopUpClose";
    public const string CoinPickup = "CoinPickup";
    public const string CashRegister = "CashRegister";
    public const string Whoosh = "Whoosh";
    public const string Sizzle = "Sizzle";
    public const string Splash = "Splash";
    public const string GameWinSound = "GameWinSound";
    public const string GameLoseSound = "GameLoseSound";
    public const string Footstep = "Footstep";
    public const string HapticTick = "HapticTick";

    /// <summary>
    /// Filled by hand: a constant added above stays out of this array until it is listed here too,
    /// and nothing at compile time checks that.
    /// </summary>
    public static readonly string[] All =
    [
        ButtonClick, PopUpOpen, PopUpClose, CoinPickup, CashRegister, Whoosh,
        Sizzle, Splash, GameWinSound, GameLoseSound, Footstep, HapticTick,
    ];
}
