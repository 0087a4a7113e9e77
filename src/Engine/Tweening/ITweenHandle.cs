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
