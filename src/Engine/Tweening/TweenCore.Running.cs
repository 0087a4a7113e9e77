/*
 * Drives a tween through time. Advance spends the delay, starts the tween, moves Elapsed and
 * finishes it, while GotoElapsed turns elapsed seconds into a loop index and an eased fraction. A
 * plain tween hands these to Apply; a sequence hands its eased position to SeqGoto, which moves
 * its children through NestedGoto and so back into GotoElapsed. Callbacks can kill the tween, so
 * Killed is checked again after them.
 */
using System.Runtime.CompilerServices;

namespace Skillet.Engine;

internal sealed partial class TweenCore
{
    // ---- running --------------------------------------------------------------------------

    /// <summary>Advances a top-level tween by one frame's time.</summary>
    public void Advance(float dt)
    {
        if (!DelayDone)
        {
            DelayElapsed += dt;
            if (DelayElapsed < Delay) return;
            // Time left over from the delay goes into the tween: with Delay 0.5, DelayElapsed 0.48
            // and a 0.05 frame, 0.03 seconds are played.
            dt = DelayElapsed - Delay;
            DelayDone = true;
        }
        if (!Started)
        {
            Begin(true);
            if (Killed) return;
        }
        Elapsed += dt;
        var done = !Infinite && Elapsed >= FullDuration;
        if (done) Elapsed = FullDuration;
        GotoElapsed(Elapsed, true);
        if (Killed) return;
        Invoke(OnUpdate);
        if (Killed || !done) return;
        Finish(true);
    }

    private void Begin(bool callbacks)
    {
        Started = true;
        Startup();
        if (callbacks) Invoke(OnStart);
    }

    private void Finish(bool callbacks)
    {
        Completed = true;
        Playing = false;
        if (callbacks) Invoke(OnComplete);
        // OnComplete may already have killed the tween. Without AutoKill it stays completed and
        // can be restarted.
        if (AutoKill && !Killed) Kill(true);
    }

    public void Complete(bool withCallbacks)
    {
        // A nested tween is positioned by its parent, and an endless one has no end to jump to, so
        // both are left alone.
        if (!InUse || Killed || IsNested || Infinite) return;
        DelayDone = true;
        if (!Started)
        {
            Begin(withCallbacks);
            if (Killed) return;
        }
        if (Completed) return;
        Elapsed = FullDuration;
        GotoElapsed(Elapsed, withCallbacks);
        if (Killed) return;
        Finish(withCallbacks);
    }

    public void Kill(bool callbacks)
    {
        if (!InUse || Killed) return;
        // Set before OnKill runs, so a Kill call inside that callback returns at once.
        Killed = true;
        Playing = false;
        if (callbacks) Invoke(OnKill);
    }

    public void Restart()
    {
        if (!InUse || Killed || IsNested) return;
        // Started stays set, so the next Advance skips Begin and OnStart does not run again.
        if (Started) Rewind();
        Elapsed = 0;
        DelayElapsed = 0f;
        DelayDone = Delay <= 0f;
        Completed = false;
        Playing = true;
    }

    /// <summary>Puts the tweened value back to its start (a sequence rewinds every step, last first).</summary>
    private void Rewind()
    {
        if (Kind == TweenKind.Sequence)
        {
            SeqGoto(0f, false);
            // The backward pass leaves callbacks at time 0 fired; this rearms them too.
            ResetItems();
            SeqLoop = 0;
        }
        else
        {
            Apply(Ease == Ease.Curve && Curve is not null ? Easing.Evaluate(Curve, 0f) : Easing.Evaluate(Ease, 0f, Overshoot, Period), 0);
        }
        NestedPosition = 0f;
        Completed = false;
    }

    /// <summary>Orders the timeline by start time, keeping the order of steps that start together.</summary>
    private void SortItems()
    {
        var items = Items;
        for (var i = 1; i < items.Count; i++)
        {
            var it = items[i];
            var j = i - 1;
            // The strict comparison never moves a step past one with the same time, which keeps
            // their order.
            while (j >= 0 && items[j].Time > it.Time)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = it;
        }
    }

    private void ResetItems()
    {
        var items = Items;
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            it.Fired = false;
            // Items are structs, so the changed copy has to be written back.
            items[i] = it;
            if (it.Tween is { } t) t.Completed = false;
        }
    }

    /// <summary>Moves a tween inside a sequence to <paramref name="position"/> seconds of its own time.</summary>
    private void NestedGoto(float position, bool callbacks)
    {
        if (!Started)
        {
            Begin(callbacks);
            // Positions passed in are clamped to 0 or more, so -1 makes even a first move to 0 get
            // past the equality check below.
            NestedPosition = -1f;
        }
        if (position == NestedPosition) return;
        NestedPosition = position;
        GotoElapsed(position, callbacks);
        if (callbacks) Invoke(OnUpdate);
        var full = FullDuration;
        if (position >= full)
        {
            // OnComplete runs once while the position stays at the end; moving back below it
            // rearms it.
            if (!Completed)
            {
                Completed = true;
                if (callbacks) Invoke(OnComplete);
            }
        }
        else
        {
            Completed = false;
        }
    }

    private void GotoElapsed(double elapsed, bool callbacks)
    {
        int loop;
        float t;
        if (Duration <= 0f)
        {
            // A zero duration cannot be divided by, so the tween goes straight to the end of its
            // last loop.
            loop = Infinite ? 0 : Loops - 1;
            t = 1f;
        }
        else if (!Infinite && elapsed >= FullDuration)
        {
            loop = Loops - 1;
            t = 1f;
        }
        else
        {
            // With Duration 2 and elapsed 2.5, loop is 1 and t is 0.25; a Yoyo tween plays odd
            // loops backward, giving 0.75.
            var l = Math.Floor(elapsed / Duration);
            loop = l > int.MaxValue ? int.MaxValue : (int)l;
            t = (float)((elapsed - l * Duration) / Duration);
        }
        var backward = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        if (backward) t = 1f - t;
        var eased = Ease == Ease.Curve && Curve is not null ? Easing.Evaluate(Curve, t) : Easing.Evaluate(Ease, t, Overshoot, Period);
        if (Kind == TweenKind.Sequence)
        {
            var pos = eased * Duration;
            if (loop != SeqLoop)
            {
                var wasBackward = LoopType == LoopType.Yoyo && (SeqLoop & 1) == 1;
                // Crossing into another loop first runs the old one to its end, so steps between
                // the last position and that end still play. Yoyo then carries on from there,
                // while other loop types return silently to 0 and rearm their callbacks.
                SeqGoto(wasBackward ? 0f : Duration, callbacks);
                if (LoopType != LoopType.Yoyo)
                {
                    SeqGoto(0f, false);
                    ResetItems();
                }
                SeqLoop = loop;
            }
            SeqGoto(pos, callbacks);
        }
        else
        {
            Apply(eased, LoopType == LoopType.Incremental ? loop : 0);
        }
    }

    private void SeqGoto(float pos, bool callbacks)
    {
        var prev = SeqPosition;
        SeqPosition = pos;
        var items = Items;
        if (pos >= prev)
        {
            for (var i = 0; i < items.Count && !Killed; i++)
            {
                var it = items[i];
                if (it.Tween is { } child)
                {
                    // A step not reached yet must not start, because starting would fix its start
                    // value too early.
                    if (pos < it.Time && !child.Started) continue;
                    // A step at time 1 with length 2 gets 2 when pos is 4, so a large jump still
                    // lands it on its end.
                    child.NestedGoto(Math.Clamp(pos - it.Time, 0f, it.Length), callbacks);
                }
                else if (!it.Fired && it.Time <= pos)
                {
                    // Marked and stored before the call, so moving the sequence from inside the
                    // callback cannot fire it twice.
                    it.Fired = true;
                    items[i] = it;
                    if (callbacks) Invoke(it.Callback);
                }
            }
        }
        else
        {
            // Going back runs last to first, so where steps share a value the earliest one writes
            // last. Callbacks passed on the way are rearmed, not called.
            for (var i = items.Count - 1; i >= 0 && !Killed; i--)
            {
                var it = items[i];
                if (it.Tween is { } child)
                {
                    if (child.Started) child.NestedGoto(Math.Clamp(pos - it.Time, 0f, it.Length), callbacks);
                }
                else if (it.Fired && it.Time > pos)
                {
                    it.Fired = false;
                    items[i] = it;
                }
            }
        }
    }

    private void Invoke(Action? action)
    {
        if (action is null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            // A throwing callback is logged and swallowed, so the tween's own step carries on.
            Manager.World?.Log.Exception(e, TargetObject);
        }
    }
}
