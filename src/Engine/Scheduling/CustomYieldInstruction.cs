namespace Skillet.Engine;

/// <summary>Base of waits that a timed sequence can yield; it resumes once <see cref="keepWaiting"/> turns false.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}
