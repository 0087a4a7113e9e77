namespace Skillet.Game.Scenes;

/// <summary>
/// The dining room of a floor plan: where the counter serves from (its pivot, on the walkable floor behind it) and
/// where customers wait to be served, the customer doors, and the tables with their chairs.
/// </summary>
public sealed class DiningPlan
{
    public Vector3 CounterPivot { get; set; } = new(0f, 0f, 5.95f);

    public Vector3 PickUpPoint { get; set; } = new(0f, 0f, 6.6f);

    public List<DoorSpot> Doors { get; set; } = new();

    public List<TableSpot> Tables { get; set; } = new();
}
