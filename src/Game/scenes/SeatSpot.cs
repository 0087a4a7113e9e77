namespace Skillet.Game.Scenes;

/// <summary>A chair on a floor plan: where its seat is and which way the sitter faces (degrees about Y).</summary>
public sealed class SeatSpot
{
    public Vector3 Position { get; set; }

    public float Yaw { get; set; }
}
