namespace Skillet.Game.Run;

/// <summary>A pair of heat gates across the track: each side warms (positive) or cools (negative) the dish.</summary>
public sealed class HeatGatePlacement : TrackPlacement
{
    public int LeftHeat { get; set; }

    public int RightHeat { get; set; }

    public override void Validate(AssetValidator v)
    {
        base.Validate(v);
        v.Check(LeftHeat != 0 || RightHeat != 0, nameof(LeftHeat), "a gate pair must change the heat on at least one side");
    }
}
