namespace Skillet.Engine;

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
