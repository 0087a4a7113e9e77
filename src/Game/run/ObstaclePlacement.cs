namespace Skillet.Game;

public sealed class ObstaclePlacement : TrackPlacement
{
    public ObstacleKind Kind { get; set; }
}
