namespace Skillet.Game.Scenes;

/// <summary>A customer door on a floor plan: where customers come in and go out, and the wait between two of them.</summary>
public sealed class DoorSpot
{
    public Vector3 Position { get; set; }

    /// <summary>Which way customers face as they come in (degrees about Y).</summary>
    public float Yaw { get; set; }

    /// <summary>Shortest and longest wait between two customers, in seconds.</summary>
    public Vector2 SpawnInterval { get; set; } = new(4f, 8f);
}
