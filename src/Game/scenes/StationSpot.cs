namespace Skillet.Game.Scenes;

/// <summary>Where a food station stands on a floor plan and which way it faces (degrees about Y; its deposit area lies in front).</summary>
public sealed class StationSpot
{
    public Vector3 Position { get; set; }

    public float Yaw { get; set; }
}
