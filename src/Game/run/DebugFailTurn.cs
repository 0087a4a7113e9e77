namespace Skillet.Game.Run;

/// <summary>Which fail reason the debug key reports next.</summary>
public sealed class DebugFailTurn
{
    public int Next;
}
