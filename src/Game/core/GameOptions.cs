using Skillet.Game.Harness;

namespace Skillet.Game.Core;

/// <summary>
/// What the command line asks of the game itself. The desktop build declares and parses every flag; the game
/// only ever sees these parsed values.
/// </summary>
public sealed class GameOptions
{
    /// <summary>Wipe the save file and the preferences before anything reads them.</summary>
    public bool ResetSave { get; init; }

    /// <summary>Write the saved record as readable JSON to this file and quit.</summary>
    public string? ExportSavePath { get; init; }

    /// <summary>The game plays itself.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Mark the money onboarding as done, so the end-of-run offer is made.</summary>
    public bool AutoplayOnboarded { get; init; }

    /// <summary>What the bot does with the end-of-run offer.</summary>
    public OfferChoice AutoplayOffer { get; init; } = OfferChoice.Random;

    /// <summary>Edits of the live record once the first level is in (null: none).</summary>
    public DebugSaveEdits.Settings? DebugEdits { get; init; }

    /// <summary>Nothing asked: play as usual.</summary>
    public static GameOptions None { get; } = new();
}
