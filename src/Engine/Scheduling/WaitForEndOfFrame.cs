namespace Skillet.Engine;

/// <summary>Resumes after the rest of the frame (updates, tweens, late updates) has run.</summary>
public sealed class WaitForEndOfFrame
{
}
