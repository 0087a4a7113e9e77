namespace Skillet.Game.Characters;

/// <summary>A callback that takes one vector.</summary>
public sealed class VectorEvent : GameEvent<Vector3>;
