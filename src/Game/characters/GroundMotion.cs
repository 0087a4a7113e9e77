namespace Skillet.Game.Characters;

/// <summary>
/// The rules of the ground controller as plain functions: the next ground state, the momentum each step,
/// what is kept when leaving the ground, and the walking direction relative to the camera.
/// </summary>
public static class GroundMotion
{
    /// <summary>Vertical momentum above this counts as moving up.</summary>
    public const float RISING_EPSILON = 0.001f;

    /// <summary>What the state machine sees in one step.</summary>
    public readonly record struct Sense(bool Rising, bool Grounded, bool Sliding, bool CeilingHit, bool JumpOver);

    /// <summary>The state after <paramref name="current"/> and what the change does to the momentum.</summary>
    public static ControllerState Next(ControllerState current, in Sense s, out GroundTransition transition)
    {
        transition = GroundTransition.None;
        switch (current)
        {
            case ControllerState.Grounded:
                if (s.Rising) return Lost(ControllerState.Rising, out transition);
                if (!s.Grounded) return Lost(ControllerState.Falling, out transition);
                return s.Sliding ? ControllerState.Sliding : ControllerState.Grounded;
            case ControllerState.Sliding:
                if (s.Rising) return Lost(ControllerState.Rising, out transition);
                if (!s.Grounded) return ControllerState.Falling;
                if (!s.Sliding) return Regained(ControllerState.Grounded, out transition);
                return ControllerState.Sliding;
            case ControllerState.Falling:
                if (s.Rising) return ControllerState.Rising;
                if (s.Grounded && !s.Sliding) return Regained(ControllerState.Grounded, out transition);
                if (s.Sliding) return Regained(ControllerState.Sliding, out transition);
                return ControllerState.Falling;
            case ControllerState.Rising:
                if (!s.Rising && s.Grounded && !s.Sliding) return Regained(ControllerState.Grounded, out transition);
                if (!s.Rising && s.Sliding) return ControllerState.Sliding;
                if (!s.Rising && !s.Grounded) return ControllerState.Falling;
                if (s.CeilingHit)
                {
                    transition = GroundTransition.CeilingContact;
                    return ControllerState.Falling;
                }
                return ControllerState.Rising;
            case ControllerState.Jumping:
                if (s.JumpOver) return ControllerState.Rising;
                if (s.CeilingHit)
                {
                    transition = GroundTransition.CeilingContact;
                    return ControllerState.Falling;
                }
                return ControllerState.Jumping;
            default:
                return current;
        }
    }

    private static ControllerState Lost(ControllerState next, out GroundTransition t)
    {
        t = GroundTransition.ContactLost;
        return next;
    }

    private static ControllerState Regained(ControllerState next, out GroundTransition t)
    {
        t = GroundTransition.Regained;
        return next;
    }

    public static Vector3 Vertical(Vector3 v, Vector3 up) => Vector3.Dot(v, up) * up;

    public static Vector3 Horizontal(Vector3 v, Vector3 up) => v - Vertical(v, up);

    public static bool IsRising(Vector3 momentum, Vector3 up)
    {
        var along = Vector3.Dot(momentum, up);
        return along > 0f && MathF.Abs(along) > RISING_EPSILON;
    }

    /// <summary>Whether the ground is too steep to stand on (no ground counts as too steep).</summary>
    public static bool IsTooSteep(bool grounded, Vector3 groundNormal, Vector3 up, float slopeLimit)
    {
        if (!grounded) return true;
        return Vec3.Angle(groundNormal, up) > slopeLimit;
    }

    /// <summary>One step of gravity, friction, sliding and the jump push on the world momentum.</summary>
    public static Vector3 StepMomentum(Vector3 m, Vector3 up, ControllerState state, Vector3 groundNormal, CharacterMovementData d, float dt)
    {
        var v = m == Vector3.Zero ? Vector3.Zero : Vertical(m, up);
        var h = m == Vector3.Zero ? Vector3.Zero : m - v;
        v = state == ControllerState.Grounded ? Vector3.Zero : v - up * (d.gravity * dt);
        var friction = (state == ControllerState.Grounded ? d.groundFriction : d.airFriction) * dt;
        var len = h.Length();
        h = len <= friction || len < 1e-9f ? Vector3.Zero : h * ((len - friction) / len);
        m = h + v;
        if (state == ControllerState.Sliding)
        {
            var n = groundNormal.LengthSquared() > 1e-9f ? Vector3.Normalize(groundNormal) : up;
            m -= Vector3.Dot(m, n) * n;
            var down = -up - Vector3.Dot(-up, n) * n;
            if (down.LengthSquared() > 1e-9f) m += Vector3.Normalize(down) * (d.slideGravity * dt);
        }
        if (state == ControllerState.Jumping) m = Horizontal(m, up) + up * d.jumpSpeed;
        return m;
    }

    /// <summary>
    /// The momentum on leaving the ground: the horizontal speed the character had, less the share that air
    /// control adds back as steerable movement.
    /// </summary>
    public static Vector3 LeaveGround(Vector3 momentum, Vector3 savedMovementVelocity, Vector3 up, CharacterMovementData d)
    {
        var s = Horizontal(momentum, up).Length();
        var limit = Math.Clamp(d.MoveSpeed - s, 0f, d.MoveSpeed);
        var walk = savedMovementVelocity;
        var wl = walk.Length();
        if (wl > limit && wl > 1e-9f) walk *= limit / wl;
        var c = momentum + walk;
        var l = c.Length();
        if (l < 1e-9f) return Vector3.Zero;
        var dir = c / l;
        var share = d.MoveSpeed * d.airControl;
        l = l >= share ? l - share : 0f;
        return dir * l;
    }

    /// <summary>
    /// The walking direction in the world for a stick reading (x right, z forward): along the camera's view of
    /// the ground when a camera is given, else along the character's own axes; never longer than 1.
    /// </summary>
    public static Vector3 Direction(Vector3 stick, Vector3 up, Vector3 right, Vector3 forward, bool cameraAxes)
    {
        Vector3 d;
        if (cameraAxes)
        {
            var r = Flat(right, up);
            var f = Flat(forward, up);
            d = r * stick.X + f * stick.Z;
        }
        else d = right * stick.X + forward * stick.Z;
        var len = d.Length();
        return len > 1f ? d / len : d;
    }

    private static Vector3 Flat(Vector3 v, Vector3 up)
    {
        var p = v - Vector3.Dot(v, up) * up;
        return p.LengthSquared() > 1e-12f ? Vector3.Normalize(p) : Vector3.Zero;
    }
}
