namespace Skillet.Game.Characters;

/// <summary>Where a walking character is relative to the ground.</summary>
public enum ControllerState
{
    Grounded = 0,
    Sliding = 1,
    Falling = 2,
    Rising = 3,
    Jumping = 4,
}
