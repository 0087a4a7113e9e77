/*
 * Adds a coin count, three unless set, to a track placement and has validation demand at least
 * one.
 */
namespace Skillet.Game.Run;

/// <summary>A line of coins.</summary>
public sealed class CoinPlacement : TrackPlacement
{
    public int Count { get; set; } = 3;

    public override void Validate(AssetValidator v)
    {
        base.Validate(v);
        v.Check(Count > 0, nameof(Count), "must be above 0");
    }
}
