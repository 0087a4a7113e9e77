/*
 * Checks the walking controller at two levels: the pure state function GroundMotion.Next against a
 * table, and a whole walker moving over boxes in the engine. Block lays the ground, Walker builds
 * the capsule with its controller, and Push feeds it a direction every frame. The tests then step
 * time and read state, momentum and position. Expected speeds and durations come from
 * CharacterMovementData wherever possible, so retuning the cook does not call for new numbers
 * here.
 */
using Skillet.Game.Characters;
using Skillet.Game.Tests.Core;
using Cs = Skillet.Game.Characters.ControllerState;
using Gt = Skillet.Game.Characters.GroundTransition;

namespace Skillet.Game.Tests.Characters;

/// <summary>The walking controller on the engine's ground mover: states, steps, slopes, ledges, jumps and freezes.</summary>
public sealed class GroundControllerTests : GameWorld
{
    /// <summary>
    /// Places a box by its centre, so a box of height 1 at y = -0.5 has its top at 0.
    /// </summary>
    private static void Block(Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var go = new GameObject("Block");
        go.transform.position = center;
        if (rotation is { } r) go.transform.rotation = r;
        go.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>
    /// Order matters: the capsule's height and radius are set before ConfigureCapsule applies them,
    /// and the controller goes on last, when the character and mover it works with are already on
    /// the object. Without tuning, the default movement data is used.
    /// </summary>
    private static KinematicCharacterController Walker(Vector3 at, CharacterMovementData? tuning = null)
    {
        var go = new GameObject("Walker");
        go.transform.position = at;
        var character = go.AddComponent<Character>();
        character.characterData = new CharacterData { Id = "Walker", CharacterMovementData = tuning ?? new CharacterMovementData() };
        character.isControlable = true;
        var mover = go.AddComponent<GroundMover>();
        mover.height = 1.8f;
        mover.radius = 0.35f;
        mover.ConfigureCapsule();
        return go.AddComponent<KinematicCharacterController>();
    }

    /// <summary>Calls Move every frame with a fixed direction, as a brain does.</summary>
    private sealed class Push : MonoBehaviour
    {
        /// <summary>
        /// Read anew each frame, so a test can change or clear it in the middle of a run.
        /// </summary>
        public Vector3 Direction;

        protected override void Update() => GetComponent<KinematicCharacterController>()!.Move(Direction);
    }

    /// <summary>
    /// The resting case: on walkable ground, with nothing else going on. Table rows change only the
    /// inputs that matter to them.
    /// </summary>
    private static readonly GroundMotion.Sense Calm = new(Rising: false, Grounded: true, Sliding: false, CeilingHit: false, JumpOver: false);

    /// <summary>
    /// Columns are the state before, what is sensed, the state after and the transition reported.
    /// Some rows settle which input wins: a ceiling hit ends Rising and Jumping even while still
    /// moving up, and landing on a steep slope goes from Falling to Sliding but still reports
    /// Regained.
    /// </summary>
    public static TheoryData<Cs, GroundMotion.Sense, Cs, Gt> Transitions => new()
    {
        { Cs.Grounded, Calm, Cs.Grounded, Gt.None },
        { Cs.Grounded, Calm with { Rising = true }, Cs.Rising, Gt.ContactLost },
        { Cs.Grounded, Calm with { Grounded = false }, Cs.Falling, Gt.ContactLost },
        { Cs.Grounded, Calm with { Sliding = true }, Cs.Sliding, Gt.None },
        { Cs.Sliding, Calm with { Grounded = false }, Cs.Falling, Gt.None },
        { Cs.Sliding, Calm, Cs.Grounded, Gt.Regained },
        { Cs.Falling, Calm, Cs.Grounded, Gt.Regained },
        { Cs.Falling, Calm with { Sliding = true }, Cs.Sliding, Gt.Regained },
        { Cs.Falling, Calm with { Grounded = false }, Cs.Falling, Gt.None },
        { Cs.Rising, Calm with { Rising = true, CeilingHit = true }, Cs.Falling, Gt.CeilingContact },
        { Cs.Rising, Calm with { Grounded = false }, Cs.Falling, Gt.None },
        { Cs.Jumping, Calm with { Rising = true }, Cs.Jumping, Gt.None },
        { Cs.Jumping, Calm with { Rising = true, JumpOver = true }, Cs.Rising, Gt.None },
        { Cs.Jumping, Calm with { Rising = true, CeilingHit = true }, Cs.Falling, Gt.CeilingContact },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void The_ground_states_follow_their_table(Cs from, GroundMotion.Sense sense, Cs to, Gt transition)
    {
        Assert.Equal(to, GroundMotion.Next(from, sense, out var t));
        Assert.Equal(transition, t);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.5f, false)]
    public void The_cook_climbs_a_step_of_up_to_0_3_and_is_stopped_by_a_higher_one(float step, bool climbs)
    {
        Block(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // The top of this box is at the step height and its front face at z = 2, as its centre is
        // at 6 and its depth is 8.
        Block(new Vector3(0, step / 2f, 6f), new Vector3(20, step, 8));
        var walker = Walker(Vector3.Zero);
        walker.gameObject.AddComponent<Push>().Direction = new Vector3(0, 0, 1);
        Seconds(1f);
        var p = walker.transform.position;
        if (climbs)
        {
            // Past z = 3 the walker is well onto the box, so its height must equal the step's.
            Assert.True(p.Z > 3f, $"stopped at {p}");
            Assert.Equal(step, p.Y, 2);
        }
        else
        {
            // Short of the face at z = 2, and still at ground height, so it was neither lifted nor
            // let through.
            Assert.True(p.Z < 2f, $"walked through to {p}");
            Assert.Equal(0f, p.Y, 2);
        }
        Assert.Equal(Cs.Grounded, walker.CurrentState);
    }

    [Fact]
    public void Ground_steeper_than_the_slope_limit_slides_the_cook_downhill_in_the_ground_plane_and_still_counts_as_ground()
    {
        // A 45 degree ramp rising along +Z; the cook stands on it with a 30 degree limit.
        var tilt = Quat.Euler(-45, 0, 0);
        Block(new Vector3(0, 0, 0), new Vector3(6, 1, 20), tilt);
        // The ramp's top face points along its rotated up axis; momentum within the ground plane
        // has no part along this normal.
        var normal = Vector3.Transform(Vector3.UnitY, tilt);
        // Half the box's thickness, measured straight up through a 45 degree tilt, is 0.5 / cos 45
        // = 0.707, so the feet start 0.02 above the surface.
        var walker = Walker(new Vector3(0, 0.5f / MathF.Cos(MathF.PI / 4) + 0.02f, 0), new CharacterMovementData { slopeLimit = 30f });
        Frames(3);
        Assert.Equal(Cs.Sliding, walker.CurrentState);
        Assert.True(walker.IsGrounded() && walker.IsSliding());
        var early = walker.GetMomentum();
        Seconds(0.3f);
        var late = walker.GetMomentum();
        Assert.Equal(Cs.Sliding, walker.CurrentState);
        Assert.Equal(0f, Vector3.Dot(late, normal), 2);
        Assert.True(late.Z < 0f && late.Y < 0f, $"momentum {late} does not point downhill");
        // Over 0.3 seconds the speed must grow by at least 90 percent of slideGravity times the
        // time; the remaining tenth is slack.
        Assert.True(late.Length() > early.Length() + 0.3f * walker.Character!.CharacterMovementData!.slideGravity * 0.9f);
    }

    [Fact]
    public void Walking_off_a_ledge_keeps_the_walking_speed_less_the_air_share_as_momentum_then_falls()
    {
        Block(new Vector3(0, -0.5f, -4f), new Vector3(10, 1, 10)); // top at 0, edge at z = 1
        // Its top is at -10, far enough down that the walker is still in the air when the fall is
        // measured.
        Block(new Vector3(0, -10.5f, 10f), new Vector3(10, 1, 30));
        var walker = Walker(new Vector3(0, 0, -2f));
        walker.gameObject.AddComponent<Push>().Direction = new Vector3(0, 0, 1);
        var d = new CharacterMovementData();
        var left = false;
        for (var i = 0; i < 120 && !left; i++)
        {
            // Steps one frame at a time to stop at the first falling frame, before gravity has
            // changed the momentum much.
            Frames(1);
            left = walker.CurrentState == Cs.Falling;
        }
        Assert.True(left, "the cook never left the ledge");
        var momentum = walker.GetMomentum();
        var horizontal = new Vector3(momentum.X, 0, momentum.Z).Length();
        // Momentum keeps the share of speed that air control does not supply: with an airControl
        // of 0.25 it would be three quarters of MoveSpeed. The velocity checked next adds the
        // steered share back and so is still the full speed. Here 0.2f is a tolerance, whereas an
        // integer third argument counts decimal places.
        Assert.Equal(d.MoveSpeed - d.MoveSpeed * d.airControl, horizontal, 0.2f);
        Assert.Equal(d.MoveSpeed, new Vector3(walker.GetVelocity().X, 0, walker.GetVelocity().Z).Length(), 0.2f);
        var y = walker.transform.position.Y;
        Seconds(0.3f);
        Assert.True(walker.GetMomentum().Y < -5f, "no gravity while falling");
        Assert.True(walker.transform.position.Y < y - 0.5f);
    }

    /// <summary>
    /// A negative value means the jump is never let go, so jumpDuration ends it; 0.06 lets go after
    /// that many seconds.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(0.06f)]
    public void A_jump_pushes_up_for_at_most_its_duration_and_letting_go_ends_it_at_the_next_step(float releaseAfter)
    {
        Block(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var walker = Walker(Vector3.Zero);
        var d = new CharacterMovementData();
        // Lets the walker settle on the ground before it is asked to jump.
        Frames(2);
        walker.Jump();
        float jumpStart = -1f, jumpEnd = -1f;
        for (var i = 0; i < 60 && jumpEnd < 0f; i++)
        {
            // Checked before the frame is stepped, so the release takes effect in the frame that
            // follows.
            if (releaseAfter >= 0f && jumpStart >= 0f && Time.time - jumpStart >= releaseAfter) walker.JumpInput = false;
            Frames(1);
            if (walker.CurrentState == Cs.Jumping && jumpStart < 0f)
            {
                jumpStart = Time.time;
                Assert.Equal(d.jumpSpeed, walker.GetMomentum().Y, 2);
            }
            if (jumpStart >= 0f && walker.CurrentState != Cs.Jumping) jumpEnd = Time.time;
        }
        Assert.True(jumpStart >= 0f, "the jump never started");
        var longest = releaseAfter < 0f ? d.jumpDuration : releaseAfter;
        // The upper slack allows for the release being noticed late and for times being read only
        // between frames. The lower bound allows just a rounding error, so ending early fails.
        Assert.InRange(jumpEnd - jumpStart, longest - 0.001f, longest + 3 * Dt + 0.02f);
        // The end of the push is not the top of the jump: upward momentum is left over, so the
        // state is Rising and not Falling.
        Assert.Equal(Cs.Rising, walker.CurrentState);
    }

    [Fact]
    public void A_cook_that_is_not_controllable_does_not_walk_but_still_falls_and_letting_go_stops_at_once()
    {
        Block(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // Starts 1.5 above the ground so that gravity has work to do while walking is blocked.
        var walker = Walker(new Vector3(0, 1.5f, 0));
        var push = walker.gameObject.AddComponent<Push>();
        push.Direction = new Vector3(1, 0, 1);
        walker.Character!.isControlable = false;
        Seconds(1f);
        Assert.Equal(Vector3.Zero, walker.MovementDirection);
        Assert.Equal(0f, walker.transform.position.X, 3);
        Assert.Equal(0f, walker.transform.position.Y, 2);

        walker.Character.isControlable = true;
        Seconds(0.5f);
        Assert.True(walker.transform.position.X > 1f);
        // The push is diagonal and longer than one, yet the speed equals MoveSpeed, so the length
        // of the direction adds nothing.
        Assert.Equal(walker.Character.CharacterMovementData!.MoveSpeed, walker.CurrentSpeed(), 2);
        push.Direction = Vector3.Zero;
        Frames(2);
        Assert.Equal(0f, walker.CurrentSpeed(), 3);
    }
}
