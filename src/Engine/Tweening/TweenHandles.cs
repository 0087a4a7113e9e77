namespace Skillet.Engine;

/// <summary>The queries and controls every tween handle answers.</summary>
public static class TweenHandles
{
    /// <summary>The state while this handle's tween is still the one using it (killed or not).</summary>
    internal static TweenCore? Live<T>(this T tween) where T : struct, ITweenHandle
    {
        var c = tween.Core;
        return c is not null && c.Generation == tween.Generation && c.InUse ? c : null;
    }

    internal static TweenCore? Alive<T>(this T tween) where T : struct, ITweenHandle =>
        tween.Live() is { Killed: false } c ? c : null;

    /// <summary>True until the tween is killed (a finished tween with auto-kill off stays active).</summary>
    public static bool IsActive<T>(this T tween) where T : struct, ITweenHandle => tween.Alive() is not null;

    /// <summary>True while the tween is active, not paused and not finished.</summary>
    public static bool IsPlaying<T>(this T tween) where T : struct, ITweenHandle
    {
        var c = tween.Alive();
        if (c is null) return false;
        while (c.Parent is { } p) c = p;
        return c.Playing && !c.Completed;
    }

    public static bool IsComplete<T>(this T tween) where T : struct, ITweenHandle => tween.Alive() is { Completed: true };

    /// <summary>Seconds played since the start delay ended (all loops, or the current loop only).</summary>
    public static float Elapsed<T>(this T tween, bool includeLoops = true) where T : struct, ITweenHandle
    {
        var c = tween.Alive();
        if (c is null) return 0f;
        var e = c.IsNested ? c.NestedPosition : (float)c.Elapsed;
        if (includeLoops || c.Duration <= 0f) return e;
        if (c.Completed) return c.Duration;
        return e % c.Duration;
    }

    /// <summary>Length in seconds of one loop, or of all of them (infinity for endless tweens), without the delay.</summary>
    public static float Duration<T>(this T tween, bool includeLoops = true) where T : struct, ITweenHandle
    {
        var c = tween.Alive();
        if (c is null) return 0f;
        if (!includeLoops) return c.Duration;
        return c.Infinite ? float.PositiveInfinity : c.Duration * c.Loops;
    }

    public static float Delay<T>(this T tween) where T : struct, ITweenHandle => tween.Alive()?.Delay ?? 0f;

    public static int Loops<T>(this T tween) where T : struct, ITweenHandle => tween.Alive()?.Loops ?? 0;

    /// <summary>How many loops have finished.</summary>
    public static int CompletedLoops<T>(this T tween) where T : struct, ITweenHandle
    {
        var c = tween.Alive();
        if (c is null || c.Duration <= 0f) return 0;
        if (c.Completed) return Math.Max(0, c.Loops);
        return (int)(c.Elapsed / c.Duration);
    }

    /// <summary>Kills the tween: it stops where it is (or jumps to its end first when <paramref name="complete"/>) and its on-kill callback runs.</summary>
    public static void Kill<T>(this T tween, bool complete = false) where T : struct, ITweenHandle
    {
        var c = tween.Alive();
        if (c is null || c.IsNested) return;
        if (complete) c.Complete(true);
        c.Kill(true);
    }

    /// <summary>
    /// Jumps to the end. With callbacks (the default) the steps of a sequence and the on-complete callback
    /// run; without, the end values are simply applied. An auto-killed tween is then killed. Endless tweens ignore it.
    /// </summary>
    public static void Complete<T>(this T tween, bool withCallbacks = true) where T : struct, ITweenHandle => tween.Alive()?.Complete(withCallbacks);

    public static void Pause<T>(this T tween) where T : struct, ITweenHandle
    {
        if (tween.Alive() is { IsNested: false } c) c.Playing = false;
    }

    public static void Play<T>(this T tween) where T : struct, ITweenHandle
    {
        if (tween.Alive() is { IsNested: false, Completed: false } c) c.Playing = true;
    }

    public static void TogglePause<T>(this T tween) where T : struct, ITweenHandle
    {
        if (tween.Alive() is { IsNested: false, Completed: false } c) c.Playing = !c.Playing;
    }

    /// <summary>Puts the values back to the start and plays again from the beginning (the delay too).</summary>
    public static void Restart<T>(this T tween) where T : struct, ITweenHandle => tween.Alive()?.Restart();
}
