namespace Skillet.Game;

/// <summary>
/// Wires the game into a fresh world: registers its scenes and templates and names the scene to open first.
/// </summary>
public static class GameSetup
{
    /// <summary>Registers the game's scenes; returns the name of the start-up scene, or null while the game has none.</summary>
    public static string? Configure(World world, IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(args);
        return null;
    }
}
