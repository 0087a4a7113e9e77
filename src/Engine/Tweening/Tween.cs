namespace Skillet.Engine;

/// <summary>
/// What every tween handle carries: the pooled state it was given and the generation of that state at the
/// time. The chainable settings and the queries below work on any of them without boxing.
/// </summary>
public interface ITweenHandle
{
    internal TweenCore? Core { get; }

    internal int Generation { get; }
}

/// <summary>
/// A handle on a running tween or sequence (a small value, so starting a tween allocates nothing). Handles
/// stay safe after their tween ends: a killed or finished-and-killed tween answers IsActive() false and
/// ignores every call, even once its pooled state serves a newer tween. The default handle is never active.
/// </summary>
public readonly struct Tween : ITweenHandle, IEquatable<Tween>
{
    internal readonly TweenCore? Core;
    internal readonly int Generation;

    internal Tween(TweenCore? core, int generation)
    {
        Core = core;
        Generation = generation;
    }

    TweenCore? ITweenHandle.Core => Core;

    int ITweenHandle.Generation => Generation;

    /// <summary>The id given with SetId, or null.</summary>
    public string? id => this.Alive()?.Id;

    /// <summary>The target given by a shortcut or SetTarget, or null.</summary>
    public object? target => this.Alive()?.Target;

    public bool Equals(Tween other) => ReferenceEquals(Core, other.Core) && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is Tween t && Equals(t);

    public override int GetHashCode() => HashCode.Combine(Core, Generation);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}

/// <summary>A tween of one value.</summary>
public readonly struct Tweener : ITweenHandle, IEquatable<Tweener>
{
    internal readonly TweenCore Core;
    internal readonly int Generation;

    internal Tweener(TweenCore core)
    {
        Core = core;
        Generation = core.Generation;
    }

    TweenCore? ITweenHandle.Core => Core;

    int ITweenHandle.Generation => Generation;

    /// <summary>The id given with SetId, or null.</summary>
    public string? id => this.Alive()?.Id;

    /// <summary>The target given by a shortcut or SetTarget, or null.</summary>
    public object? target => this.Alive()?.Target;

    public static implicit operator Tween(Tweener t) => new(t.Core, t.Generation);

    public bool Equals(Tweener other) => ReferenceEquals(Core, other.Core) && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is Tweener t && Equals(t);

    public override int GetHashCode() => HashCode.Combine(Core, Generation);

    public static bool operator ==(Tweener a, Tweener b) => a.Equals(b);

    public static bool operator !=(Tweener a, Tweener b) => !a.Equals(b);
}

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

/// <summary>
/// Tweens and callbacks placed on one timeline. Steps start their values when the timeline reaches them,
/// so appended moves chain from where the previous one ended. A step's own delay shifts it on the timeline;
/// endless loops inside a sequence play once.
/// </summary>
public readonly struct Sequence : ITweenHandle, IEquatable<Sequence>
{
    internal readonly TweenCore Core;
    internal readonly int Generation;

    internal Sequence(TweenCore core)
    {
        Core = core;
        Generation = core.Generation;
    }

    TweenCore? ITweenHandle.Core => Core;

    int ITweenHandle.Generation => Generation;

    /// <summary>The id given with SetId, or null.</summary>
    public string? id => this.Alive()?.Id;

    /// <summary>The target given by a shortcut or SetTarget, or null.</summary>
    public object? target => this.Alive()?.Target;

    public static implicit operator Tween(Sequence s) => new(s.Core, s.Generation);

    public bool Equals(Sequence other) => ReferenceEquals(Core, other.Core) && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);

    public override int GetHashCode() => HashCode.Combine(Core, Generation);

    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);

    private bool CanEdit(out TweenCore seq)
    {
        seq = this.Alive()!;
        return seq is not null && !seq.Started;
    }

    private bool TakeChild(Tween tween, out TweenCore child)
    {
        child = tween.Alive()!;
        if (child is null || child.Started || child.IsNested || ReferenceEquals(child, Core) || child.Kind == TweenKind.Sequence && Contains(child, Core))
        {
            Core.Manager.World?.Log.Warning("A tween can join a sequence only once and before it starts.");
            return false;
        }
        child.Parent = Core;
        child.DelayDone = true;
        child.Playing = true;
        if (child.Loops < 0) child.Loops = 1;
        if (child.SpeedBased)
        {
            Core.Manager.World?.Log.Warning("Speed-based tweens inside a sequence use their speed as a duration.");
            child.SpeedBased = false;
        }
        return true;
    }

    private static bool Contains(TweenCore seq, TweenCore other)
    {
        for (var i = 0; i < seq.Items.Count; i++)
        {
            var t = seq.Items[i].Tween;
            if (ReferenceEquals(t, other) || t is { Kind: TweenKind.Sequence } && Contains(t, other)) return true;
        }
        return false;
    }

    private void Place(TweenCore seq, TweenCore child, float at)
    {
        var time = at + child.Delay;
        var length = child.FullDuration;
        seq.Items.Add(new SequenceItem { Time = time, Length = length, Tween = child });
        seq.LastInsertTime = at;
        seq.Duration = MathF.Max(seq.Duration, time + length);
    }

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (CanEdit(out var seq) && TakeChild(tween, out var child)) Place(seq, child, seq.Duration);
        return this;
    }

    /// <summary>Adds a tween starting together with the previously added one.</summary>
    public Sequence Join(Tween tween)
    {
        if (CanEdit(out var seq) && TakeChild(tween, out var child)) Place(seq, child, seq.LastInsertTime);
        return this;
    }

    /// <summary>Adds a tween at <paramref name="atPosition"/> seconds of the timeline.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        if (CanEdit(out var seq) && TakeChild(tween, out var child)) Place(seq, child, MathF.Max(0f, atPosition));
        return this;
    }

    /// <summary>Adds a tween at the start, pushing everything else later.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (CanEdit(out var seq) && TakeChild(tween, out var child))
        {
            Shift(seq, child.Delay + child.FullDuration);
            seq.Items.Insert(0, new SequenceItem { Time = child.Delay, Length = child.FullDuration, Tween = child });
            seq.LastInsertTime = 0f;
        }
        return this;
    }

    /// <summary>Adds a pause at the end.</summary>
    public Sequence AppendInterval(float interval)
    {
        if (CanEdit(out var seq)) seq.Duration += MathF.Max(0f, interval);
        return this;
    }

    /// <summary>Adds a pause at the start, pushing everything later.</summary>
    public Sequence PrependInterval(float interval)
    {
        if (CanEdit(out var seq)) Shift(seq, MathF.Max(0f, interval));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (CanEdit(out var seq)) seq.Items.Add(new SequenceItem { Time = seq.Duration, Callback = callback });
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="atPosition"/> seconds.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        if (CanEdit(out var seq))
        {
            var at = MathF.Max(0f, atPosition);
            seq.Items.Add(new SequenceItem { Time = at, Callback = callback });
            seq.Duration = MathF.Max(seq.Duration, at);
        }
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> at the start of the timeline.</summary>
    public Sequence PrependCallback(Action callback)
    {
        if (CanEdit(out var seq)) seq.Items.Insert(0, new SequenceItem { Time = 0f, Callback = callback });
        return this;
    }

    private static void Shift(TweenCore seq, float by)
    {
        var items = seq.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            it.Time += by;
            items[i] = it;
        }
        seq.Duration += by;
        seq.LastInsertTime += by;
    }
}
