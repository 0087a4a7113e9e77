namespace Skillet.Game.Services;

/// <summary>The haptic event of the running world.</summary>
public sealed class HapticHub
{
    public readonly GameEvent OnHaptic = new();
}
