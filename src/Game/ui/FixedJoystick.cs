namespace Skillet.Game.UI;

/// <summary>The joystick whose background stays where it was placed.</summary>
public sealed class FixedJoystick : Joystick;
