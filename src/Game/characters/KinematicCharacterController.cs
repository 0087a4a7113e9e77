/*
 * Input arrives per frame and is used per physics step. Move stores a direction and Jump raises a
 * flag; Update latches key changes from that flag, and FixedUpdate probes the ground, lets
 * GroundMotion choose the state, updates momentum, applies a jump, then sends walking plus
 * momentum to the mover. The order inside that step matters, because the later calculations read
 * the state and momentum left by the earlier ones. The saved velocities feed both the getters and
 * the next step.
 */
namespace Skillet.Game.Characters;

/// <summary>
/// Walks a character on physical ground through the engine's <see cref="GroundMover"/>. The brain gives a
/// direction every frame; each physics step turns it into a velocity along the camera's view of the ground,
/// keeps gravity, friction, sliding and jumps in a separate momentum, and hands the sum to the mover.
/// Walking alone never adds momentum, so letting go stops a grounded character in the next step.
/// </summary>
public class KinematicCharacterController : CharacterControllerBase
{
    private GroundMover? _mover;
    private bool _jumpKeyWasPressed;
    private bool _jumpKeyWasLetGo;
    private bool _jumpKeyIsPressed;
    private float _jumpStartTime;
    /// <summary>
    /// Held in local or world axes depending on useLocalMomentum, so read and write it through
    /// WorldMomentum.
    /// </summary>
    private Vector3 _momentum;
    private Vector3 _savedVelocity;
    private Vector3 _savedMovementVelocity;
    private ControllerState _currentState = ControllerState.Grounded;

    public Vector3 MovementDirection;
    public bool JumpInput;

    public GroundMover? Mover => _mover is { IsDestroyed: false } ? _mover : _mover = GetComponent<GroundMover>();

    public ControllerState CurrentState => _currentState;

    private CharacterMovementData Data => Character?.CharacterMovementData ?? Defaults;

    private static readonly CharacterMovementData Defaults = new();

    private Vector3 Up => transform.up;

    /// <summary>The main camera's transform when a player walks this character, else none.</summary>
    private Transform? CameraTransform =>
        Character?.CharacterData?.CharacterControlType == CharacterControlType.Player ? Camera.main?.transform : null;

    protected override void OnEnable()
    {
        if (GetComponent<Character>() is not { } c) return;
        Own(c.OnCharacterSet.AddListener(Setup));
    }

    /// <summary>Runs when the character's brain is in place.</summary>
    public virtual void Setup()
    {
    }

    public virtual bool IsJumpKeyPressed() => JumpInput;

    public override void Move(Vector3 Direction)
    {
        // Clearing the direction stops the physics steps from walking on with the last one given.
        if (Character is not { isControlable: true })
        {
            MovementDirection = Vector3.Zero;
            return;
        }
        // A jump request stays set until Move runs off the ground; clearing it here keeps one
        // request from jumping again on landing.
        if (!IsGrounded()) JumpInput = false;
        MovementDirection = new Vector3(Direction.X, 0f, Direction.Z);
    }

    public override void Jump() => JumpInput = true;

    /// <summary>
    /// Momentum counts too: walking at 3 while falling at 4 gives 5.
    /// </summary>
    public override float CurrentSpeed() => _savedVelocity.Length();

    public override Vector3 GetVelocity() => _savedVelocity;

    public override Vector3 GetMovementVelocity() => _savedMovementVelocity;

    public override Vector3 GetMomentum() => WorldMomentum;

    public override void AddMomentum(Vector3 momentum) => WorldMomentum += momentum;

    /// <summary>
    /// Sliding counts as grounded here, yet FixedUpdate starts a jump only from Grounded.
    /// </summary>
    public override bool IsGrounded() => _currentState is ControllerState.Grounded or ControllerState.Sliding;

    public override bool IsSliding() => _currentState == ControllerState.Sliding;

    private Vector3 WorldMomentum
    {
        get => Data.useLocalMomentum ? transform.TransformDirection(_momentum) : _momentum;
        set => _momentum = Data.useLocalMomentum ? transform.InverseTransformDirection(value) : value;
    }

    protected override void Update()
    {
        var pressed = IsJumpKeyPressed();
        // Latched until a physics step clears it, so a short press between two steps still jumps.
        if (!_jumpKeyIsPressed && pressed) _jumpKeyWasPressed = true;
        if (!_jumpKeyIsPressed && !pressed) _jumpKeyWasLetGo = true;
        _jumpKeyIsPressed = pressed;
    }

    protected override void FixedUpdate()
    {
        if (Mover is not { } mover) return;
        var d = Data;
        var up = Up;
        var dt = Time.fixedDeltaTime;
        // Must precede the sense below, which reads the ground contact and normal.
        mover.CheckForGround();

        var sense = new GroundMotion.Sense(
            Rising: GroundMotion.IsRising(WorldMomentum, up),
            Grounded: mover.IsGrounded,
            Sliding: mover.IsGrounded && GroundMotion.IsTooSteep(true, mover.GroundNormal, up, d.slopeLimit),
            CeilingHit: mover.CeilingHit,
            JumpOver: Time.time - _jumpStartTime > d.jumpDuration || _jumpKeyWasLetGo);
        _currentState = GroundMotion.Next(_currentState, sense, out var transition);
        switch (transition)
        {
            case GroundTransition.ContactLost:
                // This step's walking velocity is not computed yet, so the previous step's is
                // handed over.
                WorldMomentum = GroundMotion.LeaveGround(WorldMomentum, _savedMovementVelocity, up, d);
                break;
            case GroundTransition.Regained:
                // Listeners get the landing momentum before StepMomentum changes it.
                OnLand.Invoke(WorldMomentum);
                break;
            case GroundTransition.CeilingContact:
                WorldMomentum = GroundMotion.Horizontal(WorldMomentum, up);
                break;
        }

        WorldMomentum = GroundMotion.StepMomentum(WorldMomentum, up, _currentState, mover.GroundNormal, d, dt);

        // Coming after StepMomentum, the jump speed reaches the mover whole, untouched by this
        // step's gravity or friction.
        if (_currentState == ControllerState.Grounded && (_jumpKeyIsPressed || _jumpKeyWasPressed))
        {
            WorldMomentum = GroundMotion.LeaveGround(WorldMomentum, _savedMovementVelocity, up, d);
            WorldMomentum += up * d.jumpSpeed;
            _jumpStartTime = Time.time;
            OnJump.Invoke(WorldMomentum);
            // Set at once, so the air control and sensor range below already treat the character
            // as airborne.
            _currentState = ControllerState.Jumping;
        }

        var movement = CalculateMovementDirection() * d.MoveSpeed;
        // Applies to sliding as well: at MoveSpeed 6 and airControl 0.5, a full-length direction
        // gives 3.
        if (_currentState != ControllerState.Grounded) movement *= d.airControl;
        var momentum = WorldMomentum;
        var velocity = movement + momentum;
        mover.SetExtendSensorRange(IsGrounded());
        mover.SetVelocity(velocity);

        _jumpKeyWasPressed = false;
        _jumpKeyWasLetGo = false;
        _savedVelocity = velocity;
        // Leaves only the walking part, which LeaveGround needs next step.
        _savedMovementVelocity = velocity - momentum;
        mover.ResetCeilingHit();
    }

    /// <summary>The walking direction in the world, at most 1 long.</summary>
    public virtual Vector3 CalculateMovementDirection()
    {
        var cam = CameraTransform;
        // Without a player or a main camera, the character's own axes steer.
        return cam is null
            ? GroundMotion.Direction(MovementDirection, Up, transform.right, transform.forward, false)
            : GroundMotion.Direction(MovementDirection, Up, cam.right, cam.forward, true);
    }
}
