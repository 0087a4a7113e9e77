namespace Skillet.Engine;

/// <summary>
/// A call scheduled after a delay (a small handle, so scheduling one allocates nothing once the scheduler
/// is warm). It is bound to an owner: a call whose owner is destroyed never runs. Cancelling a call that
/// already ran or was cancelled does nothing, and a handle kept after its call ended never reaches a later
/// call. The default handle is never pending.
/// </summary>
public readonly struct DelayedCall : IEquatable<DelayedCall>
{
    private readonly ScheduledCall? _call;
    private readonly int _generation;

    internal DelayedCall(ScheduledCall call)
    {
        _call = call;
        _generation = call.Generation;
        Owner = call.Owner;
        Unscaled = call.Unscaled;
    }

    public EngineObject? Owner { get; }

    public bool Unscaled { get; }

    public bool IsPending => _call is { } c && c.Generation == _generation && c.Pending;

    public void Cancel()
    {
        if (_call is { } c && c.Generation == _generation) c.Pending = false;
    }

    /// <summary>Schedules <paramref name="action"/> after <paramref name="seconds"/> of game time (or real time when unscaled).</summary>
    public static DelayedCall Run(EngineObject? owner, float seconds, Action action, bool unscaled = false) =>
        World.Require().Scheduler.Delay(owner, seconds, action, unscaled);

    /// <summary>Cancels a pending call held in a field and clears the field (the usual "kill before reschedule").</summary>
    public static void Cancel(ref DelayedCall? handle)
    {
        handle?.Cancel();
        handle = null;
    }

    public bool Equals(DelayedCall other) => ReferenceEquals(_call, other._call) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is DelayedCall d && Equals(d);

    public override int GetHashCode() => HashCode.Combine(_call, _generation);

    public static bool operator ==(DelayedCall a, DelayedCall b) => a.Equals(b);

    public static bool operator !=(DelayedCall a, DelayedCall b) => !a.Equals(b);
}
