namespace Skillet.Game;

/// <summary>Which fail reason the debug key reports next.</summary>
public sealed class DebugFailTurn
{
    public int Next;
}
