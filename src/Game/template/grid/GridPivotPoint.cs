namespace Skillet.Game.Template.Grid;

/// <summary>Where a grid is anchored at its start position.</summary>
public enum GridPivotPoint
{
    UpLeft = 0,
    Center = 1,
}
