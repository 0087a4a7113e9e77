namespace Skillet.Engine;

/// <summary>The scheduler's pooled state of one delayed call; its generation moves on each time it is reused.</summary>
internal sealed class ScheduledCall
{
    public int Generation;
    public EngineObject? Owner;
    public double DueAt;
    public Action Action = null!;
    public bool Unscaled;
    public bool Pending;
}
