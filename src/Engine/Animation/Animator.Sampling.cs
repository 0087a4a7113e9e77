/*
 * Turns each layer's state and time into final values and writes them out. Apply starts from the
 * rest values, samples the current state and, during a fade, the previous one, then blends layers
 * in index order, so later layers act on the result of earlier ones. Transforms are written next,
 * then setters are called, and root motion comes last because it adds to the position and uses the
 * rotation just written.
 */
using System.Reflection;

namespace Skillet.Engine;

public sealed partial class Animator
{
    // ---- sampling and writing ----------------------------------------------------------

    private static float SampleTime(RuntimeState s, float time)
    {
        var clip = s.Def.motion!;
        // With a 2 second clip, time 5 gives 1 when looping and 2 when not. The caller must have
        // checked that the state has a clip.
        if (clip.isLooping) return Mathf.Repeat(time, clip.length);
        return Mathf.Clamp(time, 0f, clip.length);
    }

    private void Sample(RuntimeLayer l, RuntimeState s, float time, float[] into)
    {
        var mask = l.MaskList;
        // Resetting to rest first clears the last frame's values from channels this clip has no
        // curve for, and gives a state without a clip the rest pose.
        for (var i = 0; i < mask.Length; i++) into[mask[i]] = _defaults[mask[i]];
        var clip = s.Def.motion;
        if (clip is null) return;
        var t = SampleTime(s, time);
        var curves = clip.curves;
        for (var i = 0; i < s.Map.Length; i++)
        {
            var ch = s.Map[i];
            if (ch >= 0) into[ch] = curves[i].evaluate(t);
        }
    }

    private void Apply()
    {
        Array.Copy(_defaults, _result, _result.Length);
        for (var li = 0; li < _layers.Length; li++)
        {
            var l = _layers[li];
            var w = li == 0 ? 1f : l.Weight;
            if (w <= 0f || l.Current is null) continue;
            var pose = l.Pose;
            Sample(l, l.Current, l.Time, l.CurrentPose);
            var mask = l.MaskList;
            if (l.Previous is not null)
            {
                Sample(l, l.Previous, l.PreviousTime, l.PreviousPose);
                // 0.05 seconds into a 0.2 second fade gives 0.25. A zero length counts as
                // finished, which avoids dividing by zero.
                var f = l.FadeLength > 0f ? Mathf.Clamp01(l.FadeElapsed / l.FadeLength) : 1f;
                for (var i = 0; i < mask.Length; i++)
                {
                    var c = mask[i];
                    pose[c] = Mix(c, l.PreviousPose[c], l.CurrentPose[c], f);
                }
            }
            else
            {
                for (var i = 0; i < mask.Length; i++) pose[mask[i]] = l.CurrentPose[mask[i]];
            }
            // Additive layers add the offset from rest: rest 10, pose 14 and weight 0.5 add 2.
            if (l.Def.blendingMode == AnimatorLayerBlendingMode.Additive)
                for (var i = 0; i < mask.Length; i++) _result[mask[i]] += (pose[mask[i]] - _defaults[mask[i]]) * w;
            else
                for (var i = 0; i < mask.Length; i++) _result[mask[i]] = Mix(mask[i], _result[mask[i]], pose[mask[i]], w);
        }

        for (var i = 0; i < _targets.Length; i++) _targets[i].Write(_result, _defaults);
        for (var i = 0; i < _channels.Count; i++)
        {
            var s = _channels[i].Setter;
            if (s is not null) s(_result[i]);
        }
        ApplyRootMotion();
    }

    /// <summary>
    /// Angles take the shorter way round: from 350 to 10 at 0.5 gives 360, where a plain blend
    /// would give 180.
    /// </summary>
    private float Mix(int channel, float a, float b, float t) =>
        _channels[channel].IsAngle ? a + Mathf.DeltaAngle(a, b) * t : a + (b - a) * t;

    private void ApplyRootMotion()
    {
        if (!applyRootMotion || _layers.Length == 0) return;
        var l = _layers[0];
        var clip = l.Current?.Def.motion;
        if (clip?.rootMotion is null) return;
        var now = SampleTime(l.Current!, l.Time);
        var before = l.RootTime;
        l.RootTime = now;
        // After a state change the stored time belongs to another clip, so this frame just records
        // a new starting point and moves nothing.
        if (l.RootState != l.Current)
        {
            l.RootState = l.Current;
            return;
        }
        Vector3 delta;
        // A smaller time means the loop wrapped. In a 1 second clip, going from 0.9 to 0.1 adds
        // the stretch 0.9 to 1 and the stretch 0 to 0.1.
        if (now >= before) delta = clip.rootMotion(now) - clip.rootMotion(before);
        else delta = clip.rootMotion(clip.length) - clip.rootMotion(before) + clip.rootMotion(now) - clip.rootMotion(0f);
        if (delta != Vector3.Zero) transform.localPosition += Vector3.Transform(delta, transform.localRotation);
    }
}
