namespace Skillet.Game.Scenes;

/// <summary>An axis-aligned box of a floor plan: its centre and its full size.</summary>
public sealed class FloorBox
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 Min => Center - Size * 0.5f;

    public Vector3 Max => Center + Size * 0.5f;

    /// <summary>Whether the point lies over the box's footprint, grown by <paramref name="margin"/> on every side.</summary>
    public bool CoversXZ(Vector3 p, float margin = 0f) =>
        p.X >= Min.X - margin && p.X <= Max.X + margin && p.Z >= Min.Z - margin && p.Z <= Max.Z + margin;
}
