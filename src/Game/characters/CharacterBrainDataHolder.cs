namespace Skillet.Game.Characters;

/// <summary>
/// Which brain each AI and player kind gets. The table belongs to the running world and starts with every
/// brain the game has; a brain can be registered over a row (tests put their own in).
/// </summary>
public static class CharacterBrainDataHolder
{
    private sealed class Table
    {
        public readonly Dictionary<CharacterAIType, Type> AI = new()
        {
            [CharacterAIType.Petrol] = typeof(AIPetrolBrain),
            [CharacterAIType.Shooter] = typeof(AIShooterBrain),
        };
        public readonly Dictionary<CharacterPlayerType, Type> Player = new()
        {
            [CharacterPlayerType.Platformer] = typeof(PlayerPlatformerBrain),
        };
    }

    private static Table Tables => World.Require().Service<Table>();

    public static void Register(CharacterAIType kind, Type brain)
    {
        Check(brain);
        Tables.AI[kind] = brain;
    }

    public static void Register(CharacterPlayerType kind, Type brain)
    {
        Check(brain);
        Tables.Player[kind] = brain;
    }

    public static Type? GetBehevior(CharacterAIType kind) => Tables.AI.TryGetValue(kind, out var t) ? t : null;

    public static Type? GetBehavior(CharacterPlayerType kind) => Tables.Player.TryGetValue(kind, out var t) ? t : null;

    private static void Check(Type brain)
    {
        ArgumentNullException.ThrowIfNull(brain);
        if (!typeof(Component).IsAssignableFrom(brain) || !typeof(ICharacterBrain).IsAssignableFrom(brain) || brain.IsAbstract)
            throw new ArgumentException($"{brain.Name} is not a brain component.", nameof(brain));
    }
}
