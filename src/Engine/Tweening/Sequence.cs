namespace Skillet.Engine;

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
