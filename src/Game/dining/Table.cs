namespace Skillet.Game.Dining;

/// <summary>A table: its chairs register with it, and it registers with the restaurant.</summary>
public sealed class Table : MonoBehaviour
{
    public readonly List<Chair> Chairs = new();

    protected override void Start() => RestourantManager.Instance?.Tables.Add(this);

    protected override void OnDestroy() => RestourantManager.Instance?.Tables.Remove(this);

    /// <summary>The first free chair in the order they registered, or null.</summary>
    public Chair? GetChair()
    {
        foreach (var chair in Chairs)
            if (!chair.isOccupied && !chair.IsDestroyed) return chair;
        return null;
    }
}
