namespace Skillet.Game.Characters;

/// <summary>What happens to the momentum when the ground state changes.</summary>
public enum GroundTransition
{
    None = 0,

    /// <summary>Left the ground: the walking speed is kept as momentum.</summary>
    ContactLost = 1,

    /// <summary>Landed: the landing is reported.</summary>
    Regained = 2,

    /// <summary>Bumped a ceiling: the vertical momentum is dropped.</summary>
    CeilingContact = 3,
}
