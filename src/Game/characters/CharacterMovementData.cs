/*
 * Holds the numbers that GroundMotion turns into momentum; gravity and friction are per second,
 * because StepMomentum multiplies them by its time step.
 */
using System.Text.Json.Serialization;

namespace Skillet.Game.Characters;

/// <summary>Movement tuning of the ground controller.</summary>
public sealed class CharacterMovementData
{
    public float MoveSpeed { get; set; } = 7f;
    /// <summary>
    /// Share of MoveSpeed that LeaveGround takes off the momentum: 7 * 0.4 = 2.8 with these
    /// defaults.
    /// </summary>
    public float airControl { get; set; } = 0.4f;
    public float jumpSpeed { get; set; } = 10f;
    public float jumpDuration { get; set; } = 0.2f;
    public float airFriction { get; set; } = 0.5f;
    public float groundFriction { get; set; } = 100f;
    public float gravity { get; set; } = 30f;
    public float slideGravity { get; set; } = 5f;
    /// <summary>
    /// Only an angle between ground normal and up above this is too steep.
    /// </summary>
    public float slopeLimit { get; set; } = 80f;
    public bool useLocalMomentum { get; set; }
}
