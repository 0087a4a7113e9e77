namespace Skillet.Game.Characters;

/// <summary>A weapon was equipped: its data.</summary>
public sealed class WeaponEvent : GameEvent<WeaponData>;
