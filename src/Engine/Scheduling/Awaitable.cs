using System.Runtime.CompilerServices;

namespace Skillet.Engine;

/// <summary>
/// Waits for async sequences that resume on the main loop. A wait bound to an owner never resumes
/// once the owner is destroyed or deactivated, so the sequence ends with it.
/// </summary>
public sealed class Awaitable : INotifyCompletion
{
    private Action? _continuation;

    internal Awaitable(EngineObject? owner) => Owner = owner;

    internal EngineObject? Owner { get; }
    internal WaitKind Kind;
    internal double Due;
    internal Func<bool>? Condition;
    internal int Frame;

    public bool IsCompleted { get; private set; }

    public Awaitable GetAwaiter() => this;

    public void GetResult() { }

    public void OnCompleted(Action continuation)
    {
        if (IsCompleted) continuation();
        else _continuation = continuation;
    }

    internal void Finish()
    {
        IsCompleted = true;
        var c = _continuation;
        _continuation = null;
        c?.Invoke();
    }

    public static Awaitable Seconds(float seconds, EngineObject? owner = null) => World.Require().Scheduler.WaitAsync(owner, WaitKind.GameSeconds, seconds, null);

    public static Awaitable RealSeconds(float seconds, EngineObject? owner = null) => World.Require().Scheduler.WaitAsync(owner, WaitKind.RealSeconds, seconds, null);

    public static Awaitable NextFrame(EngineObject? owner = null) => World.Require().Scheduler.WaitAsync(owner, WaitKind.NextFrame, 0, null);

    public static Awaitable EndOfFrame(EngineObject? owner = null) => World.Require().Scheduler.WaitAsync(owner, WaitKind.EndOfFrame, 0, null);

    public static Awaitable Until(Func<bool> condition, EngineObject? owner = null) => World.Require().Scheduler.WaitAsync(owner, WaitKind.Custom, 0, condition);
}
