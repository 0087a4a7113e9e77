namespace Skillet.Game.Run;

/// <summary>A water pickup: cools the dish and fills the pan's water.</summary>
public sealed class WaterPlacement : TrackPlacement
{
    public int Amount { get; set; } = 10;

    public override void Validate(AssetValidator v)
    {
        base.Validate(v);
        v.Check(Amount > 0, nameof(Amount), "must be above 0");
    }
}
