namespace Skillet.Game.Run;

/// <summary>The kinds of obstacles a track can carry.</summary>
public enum ObstacleKind
{
    RollingPin = 0,
    Cleaver = 1,
    Puddle = 2,
}
