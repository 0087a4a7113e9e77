namespace Skillet.Game.Template.Actions;

/// <summary>A place on a drag stage where one kind of piece belongs.</summary>
public sealed class DragTarget : MonoBehaviour
{
    /// <summary>The key of the piece that belongs here.</summary>
    public string Key = "";

    /// <summary>How near its centre (across the surface) a piece must be let go to land here.</summary>
    public float SnapRadius = 0.6f;

    /// <summary>The piece placed here, or null.</summary>
    public DragPiece? Occupant;
}
