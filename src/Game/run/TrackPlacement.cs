namespace Skillet.Game.Run;

/// <summary>What stands on a track at one place: where along the track (0..1) and how far off its centre line.</summary>
public abstract class TrackPlacement : IValidatable
{
    /// <summary>Position along the track, 0 at the start and 1 at the end.</summary>
    public float At { get; set; }

    /// <summary>Sideways offset from the centre line, in world units (negative is left).</summary>
    public float Lane { get; set; }

    public virtual void Validate(AssetValidator v)
    {
        v.Range(At, 0f, 1f, nameof(At));
        v.Range(Lane, -3f, 3f, nameof(Lane));
    }
}
