namespace Skillet.Game.Template.Actions;

/// <summary>What became of a piece the player let go of.</summary>
public enum DragResult
{
    /// <summary>On its own target: it snaps there and its action completes.</summary>
    Placed = 0,

    /// <summary>On a target meant for another piece: it goes back to its start.</summary>
    WrongTarget = 1,

    /// <summary>Away from every free target: it goes back to its start.</summary>
    Missed = 2,

    /// <summary>Dragged off the surface: it goes back to its start.</summary>
    OffSurface = 3,
}
