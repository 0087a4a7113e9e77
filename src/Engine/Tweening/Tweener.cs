namespace Skillet.Engine;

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
