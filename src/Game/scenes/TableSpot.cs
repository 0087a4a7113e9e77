namespace Skillet.Game.Scenes;

/// <summary>A table on a floor plan: its middle on the floor, its top's size across (x, z) and its chairs.</summary>
public sealed class TableSpot
{
    public Vector3 Position { get; set; }

    public Vector2 Size { get; set; } = new(1f, 1f);

    public List<SeatSpot> Chairs { get; set; } = new();
}
