/*
 * Keeps pending work in three lists (iterator sequences, delayed calls and awaitables) and resumes
 * each entry once its wait is over. StartCoroutine, Delay and WaitAsync add entries;
 * RunCoroutines, RunDelayedCalls and RunAwaits must be called repeatedly to move them on, the
 * first and last with the phase of the frame being run. Stopping a sequence only clears its flag,
 * and the next RunCoroutines pass takes it off the list. Exceptions from steps, actions and
 * continuations are logged, so one failing entry doesn't hold up the others.
 */
using System.Collections;

namespace Skillet.Engine;

/// <summary>Runs timed sequences, delayed calls and async waits on the main loop.</summary>
public sealed class Scheduler
{
    private readonly World _world;
    private readonly List<Coroutine> _coroutines = new(64);
    private readonly List<ScheduledCall> _calls = new(64);
    private readonly Stack<ScheduledCall> _freeCalls = new(64);
    private readonly List<Awaitable> _waits = new(16);
    private readonly List<Awaitable> _waitsReady = new(16);
    private readonly List<ScheduledCall> _callsReady = new(16);

    internal Scheduler(World world) => _world = world;

    /// <summary>
    /// Counts list entries, so a sequence that ended since the last RunCoroutines pass is still
    /// included.
    /// </summary>
    public int RunningCoroutines => _coroutines.Count;

    public int PendingCalls => _calls.Count;

    // ---- timed sequences -------------------------------------------------------------------

    internal Coroutine StartCoroutine(MonoBehaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.gameObject.activeInHierarchy || owner.IsDestroyed)
        {
            _world.Log.Warning($"Coroutine couldn't be started because '{owner.gameObject.name}' is inactive.");
            co.IsRunning = false;
            return co;
        }
        // Listed before its first step, so a nested sequence started by that step lands behind its
        // parent. The step runs at once, up to the first yield, before the caller gets the handle.
        _coroutines.Add(co);
        Advance(co);
        return co;
    }

    /// <summary>
    /// Only marks the sequence, because removing it here would shift the indices of a running
    /// RunCoroutines loop. The child it waits on stops too, even one that was started separately
    /// and merely yielded.
    /// </summary>
    internal void StopCoroutine(Coroutine co)
    {
        if (!co.IsRunning) return;
        co.IsRunning = false;
        if (co.WaitChild is { } child) StopCoroutine(child);
    }

    internal void StopAllCoroutines(MonoBehaviour owner)
    {
        for (var i = 0; i < _coroutines.Count; i++)
            if (_coroutines[i].Owner == owner) _coroutines[i].IsRunning = false;
    }

    private void Advance(Coroutine co)
    {
        bool more;
        try
        {
            more = co.Routine.MoveNext();
        }
        catch (Exception e)
        {
            _world.Log.Exception(e, co.Owner);
            more = false;
        }
        // The step may have stopped its own sequence; then no new wait is recorded.
        if (!co.IsRunning) return;
        if (!more)
        {
            co.IsRunning = false;
            return;
        }
        var clock = _world.Clock;
        switch (co.Routine.Current)
        {
            case null:
                co.Wait = WaitKind.NextFrame;
                // Ready needs a strictly later frame: a yield in frame 10 resumes in frame 11,
                // however many passes frame 10 gets.
                co.WaitFrame = clock.frameCount;
                break;
            case WaitForSeconds w:
                co.Wait = WaitKind.GameSeconds;
                // At game time 10.0 a wait of 0.5 is due at 10.5. A zero or negative wait still
                // lasts until the next NextFrame pass, since nothing is checked again here.
                co.WaitUntilTime = clock.timeAsDouble + w.Seconds;
                break;
            case WaitForSecondsRealtime r:
                co.Wait = WaitKind.RealSeconds;
                co.WaitUntilTime = clock.realtimeSinceStartupAsDouble + r.Seconds;
                break;
            case WaitForEndOfFrame:
                co.Wait = WaitKind.EndOfFrame;
                break;
            case WaitForFixedUpdate:
                co.Wait = WaitKind.FixedStep;
                break;
            case CustomYieldInstruction c:
                co.Wait = WaitKind.Custom;
                co.WaitCustom = c;
                break;
            case Coroutine child:
                co.Wait = WaitKind.Child;
                co.WaitChild = child;
                break;
            case IEnumerator nested:
                co.Wait = WaitKind.Child;
                // The nested sequence shares the owner and takes its first step right here. If it
                // ends at once or can't start, the parent still resumes only on a later NextFrame
                // pass.
                co.WaitChild = StartCoroutine(co.Owner, nested);
                break;
            default:
                co.Wait = WaitKind.NextFrame;
                co.WaitFrame = clock.frameCount;
                break;
        }
    }

    private bool Ready(Coroutine co, WaitKind phase)
    {
        var clock = _world.Clock;
        switch (co.Wait)
        {
            case WaitKind.NextFrame:
                return phase == WaitKind.NextFrame && clock.frameCount > co.WaitFrame;
            case WaitKind.GameSeconds:
                // The small tolerance absorbs rounding in summed frame times: a wait due at 2.0 is
                // over at 1.99999995.
                return phase == WaitKind.NextFrame && clock.timeAsDouble >= co.WaitUntilTime - 1e-7;
            case WaitKind.RealSeconds:
                return phase == WaitKind.NextFrame && clock.realtimeSinceStartupAsDouble >= co.WaitUntilTime - 1e-7;
            case WaitKind.Custom:
                if (phase != WaitKind.NextFrame) return false;
                try
                {
                    return !co.WaitCustom!.keepWaiting;
                }
                catch (Exception e)
                {
                    _world.Log.Exception(e, co.Owner);
                    // A throwing condition ends the whole sequence, which would otherwise throw
                    // and log again on each pass.
                    co.IsRunning = false;
                    return false;
                }
            case WaitKind.Child:
                return phase == WaitKind.NextFrame && !co.WaitChild!.IsRunning;
            case WaitKind.EndOfFrame:
                return phase == WaitKind.EndOfFrame;
            case WaitKind.FixedStep:
                return phase == WaitKind.FixedStep;
            default:
                return false;
        }
    }

    /// <summary>Resumes the sequences whose wait is over for this phase of the frame.</summary>
    internal void RunCoroutines(WaitKind phase)
    {
        // The count is fixed up front, so sequences started during this pass, which have already
        // taken their first step, aren't resumed again in it.
        var n = _coroutines.Count;
        for (var i = 0; i < n && i < _coroutines.Count; i++)
        {
            var co = _coroutines[i];
            if (!co.IsRunning) continue;
            if (co.Owner.IsDestroyed || !co.Owner.gameObject.activeInHierarchy)
            {
                co.IsRunning = false;
                continue;
            }
            if (Ready(co, phase)) Advance(co);
        }
        _coroutines.RemoveAll(static c => !c.IsRunning);
    }

    // ---- delayed calls ---------------------------------------------------------------------

    internal DelayedCall Delay(EngineObject? owner, float seconds, Action action, bool unscaled = false)
    {
        var clock = _world.Clock;
        var now = unscaled ? clock.realtimeSinceStartupAsDouble : clock.timeAsDouble;
        var call = _freeCalls.Count > 0 ? _freeCalls.Pop() : new ScheduledCall();
        call.Owner = owner;
        // Negative delays count as zero. A call added by a running action waits for the next
        // RunDelayedCalls, even with no delay.
        call.DueAt = now + Math.Max(0f, seconds);
        call.Action = action;
        call.Unscaled = unscaled;
        call.Pending = true;
        _calls.Add(call);
        return new DelayedCall(call);
    }

    internal void RunDelayedCalls()
    {
        if (_calls.Count == 0) return;
        var clock = _world.Clock;
        _callsReady.Clear();
        foreach (var c in _calls)
        {
            if (!c.Pending) continue;
            if (c.Owner is { IsDestroyed: true })
            {
                c.Pending = false;
                continue;
            }
            var now = c.Unscaled ? clock.realtimeSinceStartupAsDouble : clock.timeAsDouble;
            if (now >= c.DueAt - 1e-7) _callsReady.Add(c);
        }
        // After a long frame, calls due at 1.2 and 1.1 run as 1.1, then 1.2. The sort isn't
        // stable, so calls with equal due times have no fixed order.
        _callsReady.Sort(static (a, b) => a.DueAt.CompareTo(b.DueAt));
        foreach (var c in _callsReady)
        {
            // Checked again because an action earlier in this loop may have ended this call or
            // destroyed its owner.
            if (!c.Pending || c.Owner is { IsDestroyed: true }) { c.Pending = false; continue; }
            // Cleared before the action runs, so a call that throws is still spent and recycled
            // below.
            c.Pending = false;
            try
            {
                c.Action();
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, c.Owner);
            }
        }
        _callsReady.Clear();
        // Ended calls go back to the pool; their handles see the new generation and stay inert.
        var write = 0;
        // Compacts in place and keeps the order: with pending, ended, pending, the third entry
        // moves to index 1 and the last slot is cut. Calls added by the actions are pending and
        // survive.
        for (var read = 0; read < _calls.Count; read++)
        {
            var c = _calls[read];
            if (c.Pending)
            {
                _calls[write++] = c;
                continue;
            }
            c.Generation++;
            // Dropped so that the pool doesn't keep the owner or the action's captures alive.
            c.Owner = null;
            c.Action = null!;
            _freeCalls.Push(c);
        }
        _calls.RemoveRange(write, _calls.Count - write);
    }

    // ---- async waits -----------------------------------------------------------------------

    internal Awaitable WaitAsync(EngineObject? owner, WaitKind kind, float seconds, Func<bool>? condition)
    {
        var clock = _world.Clock;
        var a = new Awaitable(owner) { Kind = kind, Condition = condition, Frame = clock.frameCount };
        // Only the two timed kinds read this value; NextFrame compares the frame number and Custom
        // asks the condition.
        a.Due = kind == WaitKind.RealSeconds ? clock.realtimeSinceStartupAsDouble + seconds : clock.timeAsDouble + seconds;
        _waits.Add(a);
        return a;
    }

    internal void RunAwaits(WaitKind phase)
    {
        if (_waits.Count == 0) return;
        var clock = _world.Clock;
        _waitsReady.Clear();
        // Runs backwards so that RemoveAt doesn't shift entries still to be visited.
        for (var i = _waits.Count - 1; i >= 0; i--)
        {
            var a = _waits[i];
            // A wait without an owner is never dropped here. Otherwise a destroyed owner or an
            // inactive game object ends it.
            if (a.Owner is not null && (a.Owner.IsDestroyed || a.Owner is Component c && !c.gameObject.activeInHierarchy || a.Owner is GameObject g && !g.activeInHierarchy))
            {
                _waits.RemoveAt(i); // the sequence ends with its owner: its continuation is dropped
                continue;
            }
            var ready = a.Kind switch
            {
                WaitKind.NextFrame => phase == WaitKind.NextFrame && clock.frameCount > a.Frame,
                WaitKind.GameSeconds => phase == WaitKind.NextFrame && clock.timeAsDouble >= a.Due - 1e-7,
                WaitKind.RealSeconds => phase == WaitKind.NextFrame && clock.realtimeSinceStartupAsDouble >= a.Due - 1e-7,
                WaitKind.EndOfFrame => phase == WaitKind.EndOfFrame,
                WaitKind.Custom => phase == WaitKind.NextFrame && SafeCondition(a),
                _ => false,
            };
            if (ready)
            {
                _waits.RemoveAt(i);
                _waitsReady.Add(a);
            }
        }
        // The backward scan collected A, B, C as C, B, A, so reading backwards again finishes them
        // in the order they were added. Continuations run only after the scan and can therefore
        // add new waits without disturbing it.
        for (var i = _waitsReady.Count - 1; i >= 0; i--)
        {
            try
            {
                _waitsReady[i].Finish();
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, _waitsReady[i].Owner);
            }
        }
        _waitsReady.Clear();
    }

    private bool SafeCondition(Awaitable a)
    {
        try
        {
            return a.Condition!();
        }
        catch (Exception e)
        {
            _world.Log.Exception(e, a.Owner);
            // A throwing condition counts as met, so the awaiting code resumes instead of the
            // error being logged on each pass.
            return true;
        }
    }
}
