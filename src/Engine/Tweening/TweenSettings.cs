namespace Skillet.Engine;

/// <summary>The chainable settings and callbacks of tweens and sequences. Set them before the tween starts.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : struct, ITweenHandle
    {
        if (tween.Alive() is { } c)
        {
            c.Ease = ease;
            c.Overshoot = c.Period = float.NaN;
        }
        return tween;
    }

    /// <summary>An ease with its overshoot (back eases) or amplitude (elastic eases).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude) where T : struct, ITweenHandle
    {
        if (tween.Alive() is { } c)
        {
            c.Ease = ease;
            c.Overshoot = overshootOrAmplitude;
            c.Period = float.NaN;
        }
        return tween;
    }

    /// <summary>An elastic ease with its amplitude and period.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period) where T : struct, ITweenHandle
    {
        if (tween.Alive() is { } c)
        {
            c.Ease = ease;
            c.Overshoot = amplitude;
            c.Period = period;
        }
        return tween;
    }

    /// <summary>Progress follows <paramref name="curve"/>, its key times spread over the tween's duration.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : struct, ITweenHandle
    {
        if (tween.Alive() is { } c)
        {
            c.Ease = Ease.Curve;
            c.Curve = curve;
        }
        return tween;
    }

    /// <summary>Waits this many seconds before starting (on-start runs after the wait).</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : struct, ITweenHandle
    {
        if (tween.Alive() is { Started: false, IsNested: false } c)
        {
            c.Delay = MathF.Max(0f, delay);
            c.DelayElapsed = 0f;
            c.DelayDone = false;
        }
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 for endless) with the manager's default loop kind.</summary>
    public static T SetLoops<T>(this T tween, int loops) where T : struct, ITweenHandle
    {
        if (tween.Alive() is { } c) return tween.SetLoops(loops, c.Manager.DefaultLoopType);
        return tween;
    }

    public static T SetLoops<T>(this T tween, int loops, LoopType loopType) where T : struct, ITweenHandle
    {
        if (tween.Alive() is { Started: false, IsNested: false } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = loopType;
        }
        return tween;
    }

    /// <summary>A string id for Tweens.Kill / Complete / IsTweening; several tweens may share one.</summary>
    public static T SetId<T>(this T tween, string? id) where T : struct, ITweenHandle
    {
        if (tween.Alive() is { } c) c.Id = id;
        return tween;
    }

    /// <summary>The object the tween belongs to: killable by it, and stopped silently when it is a destroyed scene object.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : struct, ITweenHandle
    {
        if (tween.Alive() is { } c)
        {
            c.Target = target;
            c.TargetObject = target as EngineObject;
        }
        return tween;
    }

    /// <summary>With true the tween runs on unscaled time and keeps going while the time scale is 0.</summary>
    public static T SetUpdate<T>(this T tween, bool isIndependentUpdate) where T : struct, ITweenHandle
    {
        if (tween.Alive() is { } c) c.Unscaled = isIndependentUpdate;
        return tween;
    }

    /// <summary>The end value is read as an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool isRelative = true) where T : struct, ITweenHandle
    {
        if (tween.Alive() is { Started: false } c) c.Relative = isRelative;
        return tween;
    }

    /// <summary>With false the tween stays alive (and restartable) after it finishes until killed.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKillOnCompletion = true) where T : struct, ITweenHandle
    {
        if (tween.Alive() is { } c) c.AutoKill = autoKillOnCompletion;
        return tween;
    }

    /// <summary>The duration given to the tween is read as a speed (units, degrees or path length per second).</summary>
    public static T SetSpeedBased<T>(this T tween, bool isSpeedBased = true) where T : struct, ITweenHandle
    {
        if (tween.Alive() is { Started: false, IsNested: false } c) c.SpeedBased = isSpeedBased;
        return tween;
    }

    /// <summary>Runs once when the tween starts playing, after its delay.</summary>
    public static T OnStart<T>(this T tween, Action? action) where T : struct, ITweenHandle
    {
        if (tween.Alive() is { } c) c.OnStart = action;
        return tween;
    }

    /// <summary>Runs on every frame the tween moves, after the value is written.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : struct, ITweenHandle
    {
        if (tween.Alive() is { } c) c.OnUpdate = action;
        return tween;
    }

    /// <summary>Runs when the tween reaches its end (by playing or by Complete).</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : struct, ITweenHandle
    {
        if (tween.Alive() is { } c) c.OnComplete = action;
        return tween;
    }

    /// <summary>Runs when the tween is killed, however it ends (after completion too), but not when its target was destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : struct, ITweenHandle
    {
        if (tween.Alive() is { } c) c.OnKill = action;
        return tween;
    }

    /// <summary>Rounds the tweened values to whole numbers.</summary>
    public static T SetSnapping<T>(this T tween, bool snapping = true) where T : struct, ITweenHandle
    {
        if (tween.Alive() is { } c) c.Snapping = snapping;
        return tween;
    }
}
