namespace Skillet.Game.UI;

/// <summary>The joystick's reading of a finger as a plain function.</summary>
public static class JoystickMath
{
    /// <summary>
    /// The stick vector for a pointer at <paramref name="pointer"/> over a background centred at
    /// <paramref name="centre"/> with half-size <paramref name="halfSize"/> (canvas units) on a canvas scaled by
    /// <paramref name="scale"/>: restricted to the axis option, zero inside the dead zone, at most 1 long.
    /// </summary>
    public static Vector2 Read(Vector2 pointer, Vector2 centre, Vector2 halfSize, float scale, AxisOptions axis, float deadZone)
    {
        var radius = halfSize * scale;
        if (radius.X <= 0f || radius.Y <= 0f) return Vector2.Zero;
        var input = (pointer - centre) / radius;
        if (axis == AxisOptions.Horizontal) input.Y = 0f;
        else if (axis == AxisOptions.Vertical) input.X = 0f;
        var length = input.Length();
        if (length <= deadZone) return Vector2.Zero;
        return length > 1f ? input / length : input;
    }
}
