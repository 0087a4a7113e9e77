namespace Skillet.Game.UI;

/// <summary>Which axes of the joystick count.</summary>
public enum AxisOptions
{
    Both = 0,
    Horizontal = 1,
    Vertical = 2,
}
