/*
 * Runs the state machine of each layer: EnsureStarted enters the default states, and StepLayer
 * advances one layer by dt, ends a finished fade, may take one transition and then calls the
 * behaviours. During a fade a layer runs two states, Current coming in and Previous going out, and
 * StepLayer chooses no transition until the fade ends. A state left by a fade gets its exit
 * callbacks only when that fade ends or is cut short. The layers share the values in _floats, so a
 * trigger used by one is unset for those stepped after it.
 */
using System.Reflection;

namespace Skillet.Engine;

public sealed partial class Animator
{
    // ---- playing -------------------------------------------------------------------------

    private void EnsureStarted()
    {
        if (_started) return;
        // Set before entering, so a behaviour callback that leads back here does not start the
        // layers twice.
        _started = true;
        for (var i = 0; i < _layers.Length; i++)
            if (_layers[i].Default is { } d) Enter(i, d, 0f, 0f);
    }

    /// <summary>
    /// The normalized time is not wrapped: 5 s into a state of length 2 reports 2.5.
    /// </summary>
    private AnimatorStateInfo Info(RuntimeState s, float time) =>
        new(s.FullHash, s.ShortHash, s.TagHash, time / s.Length, s.Length, s.Def.speed, s.Def.motion?.isLooping ?? false);

    /// <summary>
    /// The parameter multiplies the state's own speed: 0.5 with a parameter of 3 runs at 1.5, and a
    /// parameter of 0 holds the state still.
    /// </summary>
    private float StateSpeed(RuntimeState s) => s.Def.speed * (s.SpeedParam >= 0 ? _floats[s.SpeedParam] : 1f);

    private void Enter(int layerIndex, RuntimeState next, float startTime, float fadeSeconds)
    {
        var l = _layers[layerIndex];
        var from = l.Current;
        if (l.Previous is not null)
        {
            // A new transition cuts the one under way short.
            Exit(layerIndex, l.Previous, l.PreviousTime, from);
            l.Previous = null;
        }
        // The outgoing state keeps its own clock and goes on running; StepLayer exits it once
        // FadeElapsed reaches FadeLength.
        if (from is not null && fadeSeconds > 0f)
        {
            l.Previous = from;
            l.PreviousTime = l.Time;
            l.FadeLength = fadeSeconds;
            l.FadeElapsed = 0f;
        }
        else if (from is not null)
        {
            Exit(layerIndex, from, l.Time, next);
        }
        l.Current = next;
        l.Time = startTime;
        l.LastNormalized = startTime / next.Length;

        // Machines entered on the way in.
        for (var m = 0; m < next.Machines.Length; m++)
        {
            // A machine that also holds the old state was not left, so it is not entered again.
            // With no old state, the whole chain is entered from the root inwards.
            var machine = next.Machines[m];
            if (from is not null && Array.IndexOf(from.Machines, machine) >= 0) continue;
            foreach (var b in machine.Behaviours) b.OnStateMachineEnter(this, machine.Hash);
        }
        var info = Info(next, l.Time);
        foreach (var b in next.Behaviours) b.OnStateEnter(this, info, layerIndex);
    }

    /// <summary>
    /// Machines that also contain toward stay active; the others are exited from the innermost
    /// outwards. A null toward exits them all.
    /// </summary>
    private void Exit(int layerIndex, RuntimeState state, float time, RuntimeState? toward)
    {
        var info = Info(state, time);
        foreach (var b in state.Behaviours) b.OnStateExit(this, info, layerIndex);
        for (var m = state.Machines.Length - 1; m >= 0; m--)
        {
            var machine = state.Machines[m];
            if (toward is not null && Array.IndexOf(toward.Machines, machine) >= 0) continue;
            foreach (var b in machine.Behaviours) b.OnStateMachineExit(this, machine.Hash);
        }
    }

    private void StepLayer(int index, float dt)
    {
        var l = _layers[index];
        var cur = l.Current;
        if (cur is null) return;
        l.Time += dt * StateSpeed(cur);
        if (l.Previous is { } prev)
        {
            l.PreviousTime += dt * StateSpeed(prev);
            l.FadeElapsed += dt;
            if (l.FadeElapsed >= l.FadeLength)
            {
                l.Previous = null;
                Exit(index, prev, l.PreviousTime, cur);
            }
        }

        var normalized = l.Time / cur.Length;
        // Also holds in the step where a fade has just ended, so the next transition can start
        // without a frame's delay.
        if (l.Previous is null)
        {
            var taken = Choose(l, cur, l.LastNormalized, normalized);
            if (taken is not null)
            {
                Consume(taken);
                var dest = FindDestination(l, taken.destinationState);
                if (dest is not null)
                {
                    // Without a fixed duration the fade is a share of the current state's length:
                    // 0.25 of a 2 s state gives 0.5 s.
                    var fade = taken.hasFixedDuration ? taken.duration : taken.duration * cur.Length;
                    Enter(index, dest, taken.offset * dest.Length, fade);
                    // The update callbacks and LastNormalized below must refer to the state just
                    // entered.
                    cur = dest;
                    normalized = l.Time / cur.Length;
                }
            }
        }
        l.LastNormalized = normalized;

        var info = Info(cur, l.Time);
        foreach (var b in cur.Behaviours) b.OnStateUpdate(this, info, index);
        if (l.Previous is { } p2)
        {
            var pinfo = Info(p2, l.PreviousTime);
            foreach (var b in p2.Behaviours) b.OnStateUpdate(this, pinfo, index);
        }
    }

    private static RuntimeState? FindDestination(RuntimeLayer l, AnimatorState def)
    {
        for (var i = 0; i < l.States.Count; i++)
            if (l.States[i].Def == def) return l.States[i];
        return null;
    }

    /// <summary>
    /// Any-state transitions are tried before the state's own, and the first one in list order that
    /// passes wins.
    /// </summary>
    private AnimatorStateTransition? Choose(RuntimeLayer l, RuntimeState cur, float lastNormalized, float normalized)
    {
        for (var i = 0; i < l.AnyState.Count; i++)
        {
            var t = l.AnyState[i];
            if (t.destinationState == cur.Def && !t.canTransitionToSelf) continue;
            if (Passes(t, cur, lastNormalized, normalized)) return t;
        }
        var own = cur.Def.transitions;
        for (var i = 0; i < own.Count; i++)
            if (Passes(own[i], cur, lastNormalized, normalized)) return own[i];
        return null;
    }

    /// <summary>
    /// The exit time, if used, and all conditions must hold together. A transition with neither
    /// never passes, nor does one that names an unknown parameter.
    /// </summary>
    private bool Passes(AnimatorStateTransition t, RuntimeState cur, float lastNormalized, float normalized)
    {
        if (t.hasExitTime && !ExitReached(t.exitTime, cur, lastNormalized, normalized)) return false;
        var conditions = t.conditions;
        if (!t.hasExitTime && conditions.Count == 0) return false;
        for (var k = 0; k < conditions.Count; k++)
        {
            var c = conditions[k];
            if (!_paramByName.TryGetValue(c.parameter, out var i)) return false;
            var v = _floats[i];
            var ok = c.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => v == c.threshold,
                AnimatorConditionMode.NotEqual => v != c.threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// An exit time of 1 or more holds from that point on; a smaller one is met each time a loop passes it.
    /// </summary>
    private static bool ExitReached(float exitTime, RuntimeState cur, float last, float now)
    {
        // Once reached, this form stays true, so the transition can go on waiting for its
        // conditions.
        if (exitTime >= 1f || !(cur.Def.motion?.isLooping ?? false)) return now >= exitTime;
        if (now < exitTime) return false;
        // Counts how often the exit time has been passed. With an exit time of 0.75, a step from
        // 1.7 to 1.8 lifts the count from 0 to 1 and passes; 1.8 to 1.9 stays at 1 and fails, so
        // unmet conditions wait for the next loop.
        var loopBefore = MathF.Floor(last - exitTime);
        var loopNow = MathF.Floor(now - exitTime);
        return loopNow > loopBefore || last < exitTime;
    }

    /// <summary>
    /// Unsets only the triggers that the taken transition tests. Bools keep their value, and other
    /// triggers stay set for a later transition.
    /// </summary>
    private void Consume(AnimatorStateTransition t)
    {
        var conditions = t.conditions;
        for (var k = 0; k < conditions.Count; k++)
            if (_paramByName.TryGetValue(conditions[k].parameter, out var i) && _params[i].type == AnimatorControllerParameterType.Trigger)
                _floats[i] = 0f;
    }
}
