namespace Skillet.Engine;

/// <summary>
/// A call scheduled after a delay. It is bound to an owner: a call whose owner is destroyed never runs.
/// Cancelling a call that already ran or was cancelled does nothing.
/// </summary>
public sealed class DelayedCall
{
    internal DelayedCall(EngineObject? owner, double dueAt, Action action, bool unscaled)
    {
        Owner = owner;
        DueAt = dueAt;
        Action = action;
        Unscaled = unscaled;
    }

    public EngineObject? Owner { get; }

    internal double DueAt;
    internal Action Action;
    public bool Unscaled { get; }

    public bool IsPending { get; internal set; } = true;

    public void Cancel() => IsPending = false;

    /// <summary>Schedules <paramref name="action"/> after <paramref name="seconds"/> of game time (or real time when unscaled).</summary>
    public static DelayedCall Run(EngineObject? owner, float seconds, Action action, bool unscaled = false) =>
        World.Require().Scheduler.Delay(owner, seconds, action, unscaled);

    /// <summary>Cancels a pending call held in a field and clears the field (the usual "kill before reschedule").</summary>
    public static void Cancel(ref DelayedCall? handle)
    {
        handle?.Cancel();
        handle = null;
    }
}
