namespace Skillet.Game;

// The track and runner builders call these hooks; the heat, water, obstacle and camera pieces fill them in.

public static partial class TrackPieces
{
    static partial void PlaceHeatGates(GameObject platform, TrackLayoutData layout);

    static partial void PlaceWater(GameObject platform, TrackLayoutData layout);

    static partial void PlaceObstacles(GameObject platform, TrackLayoutData layout);
}

public static partial class RunnerTemplate
{
    static partial void AttachRunnerDish(GameObject pan);

    static partial void AttachRunnerCamera(GameObject runner);
}

/// <summary>What an obstacle hits: the runner's collision part.</summary>
public interface IObstacleTartget
{
    void Hit(int damage);
}

/// <summary>A water pickup on the track; the runner's collector reads its amount.</summary>
public class WaterCollectable : MonoBehaviour
{
    public int WaterAmount;
}
