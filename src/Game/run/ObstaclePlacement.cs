/*
 * Adds the kind of obstacle to what a TrackPlacement already holds.
 */
namespace Skillet.Game.Run;

public sealed class ObstaclePlacement : TrackPlacement
{
    public ObstacleKind Kind { get; set; }
}
