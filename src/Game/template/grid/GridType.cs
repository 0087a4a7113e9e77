namespace Skillet.Game.Template.Grid;

/// <summary>Whether a grid lies flat (rows along -z) or stands upright (rows along -y).</summary>
public enum GridType
{
    HorizantalGrid = 0,
    VerticalGrid = 1,
}
