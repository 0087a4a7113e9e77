/*
 * Captures where a tween begins, derives how far it travels and writes interpolated values back to
 * its target. Startup fills Start from a getter, transform, material or renderer, then settles
 * End, Change and, for speed-based tweens, Duration. Apply reads those fields, so Startup has to
 * run first. Most kinds pack into a Vector4 and share the formula Start + Change * k, while
 * quaternions blend with Slerp, and punches, shakes and paths evaluate data built at startup.
 */
using System.Runtime.CompilerServices;

namespace Skillet.Engine;

internal sealed partial class TweenCore
{
    // ---- values -------------------------------------------------------------------------------

    /// <summary>Reads the start value and works out the change (run when the tween starts, after its delay).</summary>
    private void Startup()
    {
        // Unsafe.As checks no types, so Kind must agree with the delegate stored in Getter; a
        // mismatch would call through the wrong signature instead of throwing.
        switch (Kind)
        {
            case TweenKind.Float:
                Start = new Vector4(Unsafe.As<Func<float>>(Getter!)(), 0, 0, 0);
                break;
            case TweenKind.Int:
                Start = new Vector4(Unsafe.As<Func<int>>(Getter!)(), 0, 0, 0);
                break;
            case TweenKind.Vector2:
                {
                    var v = Unsafe.As<Func<Vector2>>(Getter!)();
                    Start = new Vector4(v, 0, 0);
                    break;
                }
            case TweenKind.Vector3:
                Start = new Vector4(Unsafe.As<Func<Vector3>>(Getter!)(), 0);
                break;
            case TweenKind.Color:
                Start = FromColor(Unsafe.As<Func<Color>>(Getter!)());
                break;
            case TweenKind.Quaternion:
                Start = FromQuat(Unsafe.As<Func<Quaternion>>(Getter!)());
                break;
            case TweenKind.Move:
            case TweenKind.Jump:
                Start = new Vector4(Transform!.position, 0);
                break;
            case TweenKind.LocalMove:
            case TweenKind.LocalJump:
                Start = new Vector4(Transform!.localPosition, 0);
                break;
            case TweenKind.Scale:
                Start = new Vector4(Transform!.localScale, 0);
                break;
            case TweenKind.Rotate:
            case TweenKind.LocalRotate:
                {
                    // Both forms are kept: the axis-add modes multiply onto the quaternion, while
                    // the other modes interpolate the Euler angles in Start.
                    var q = Kind == TweenKind.Rotate ? Transform!.rotation : Transform!.localRotation;
                    StartRotation = q;
                    Start = new Vector4(Quat.ToEuler(q), 0);
                    break;
                }
            case TweenKind.RotateQuaternion:
                Start = FromQuat(Transform!.rotation);
                break;
            case TweenKind.LocalRotateQuaternion:
                Start = FromQuat(Transform!.localRotation);
                break;
            case TweenKind.PunchPosition:
            case TweenKind.ShakePosition:
                Start = new Vector4(Transform!.localPosition, 0);
                break;
            case TweenKind.PunchScale:
            case TweenKind.ShakeScale:
                Start = new Vector4(Transform!.localScale, 0);
                break;
            case TweenKind.PunchRotation:
            case TweenKind.ShakeRotation:
                // Start is not filled here, because Apply composes the key offsets onto
                // StartRotation alone.
                StartRotation = Transform!.localRotation;
                break;
            case TweenKind.Path:
                Start = new Vector4(Transform!.position, 0);
                break;
            case TweenKind.LocalPath:
                Start = new Vector4(Transform!.localPosition, 0);
                break;
            case TweenKind.MaterialColor:
                Start = FromColor(Property is null ? Material!.color : Material!.GetColor(Property));
                break;
            case TweenKind.MaterialFloat:
                Start = new Vector4(Material!.GetFloat(Property!), 0, 0, 0);
                break;
            case TweenKind.RendererColor:
                {
                    // The block is filled from the renderer first, so a colour override already
                    // set there becomes the start; only without one does the shared material's
                    // colour count.
                    Renderer!.GetPropertyBlock(Block!);
                    if (!Block!.TryGetColor(Property!, out var c))
                    {
                        var m = Renderer.sharedMaterial;
                        c = Property == "_Color" ? m.color : m.GetColor(Property!);
                    }
                    Start = FromColor(c);
                    break;
                }
            case TweenKind.Sequence:
                // Returning early skips the change and speed steps below, since a sequence has no
                // value of its own to interpolate.
                SortItems();
                SeqPosition = 0f;
                SeqLoop = 0;
                return;
        }

        switch (Kind)
        {
            case TweenKind.PunchPosition:
            case TweenKind.PunchScale:
            case TweenKind.PunchRotation:
                BuildPunchKeys();
                break;
            case TweenKind.ShakePosition:
            case TweenKind.ShakeScale:
            case TweenKind.ShakeRotation:
                BuildShakeKeys();
                break;
            case TweenKind.Path:
            case TweenKind.LocalPath:
                BuildPath();
                break;
            case TweenKind.Rotate:
            case TweenKind.LocalRotate:
                {
                    var s = new Vector3(Start.X, Start.Y, Start.Z);
                    var e = new Vector3(End.X, End.Y, End.Z);
                    Vector3 change;
                    // In the additive cases End already is the change. From 350 to 10 degrees,
                    // FastBeyond360 turns the full -340, while the last branch wraps that to +20
                    // and takes the short way round.
                    if (RotateMode is RotateMode.WorldAxisAdd or RotateMode.LocalAxisAdd || Relative) change = e;
                    else if (RotateMode == RotateMode.FastBeyond360) change = e - s;
                    else change = new Vector3(WrapAngle(e.X - s.X), WrapAngle(e.Y - s.Y), WrapAngle(e.Z - s.Z));
                    Change = new Vector4(change, 0);
                    break;
                }
            default:
                if (Axis == 4)
                {
                    // Copying the start's XYZ makes the colour part of Change zero. Going from
                    // alpha 1 to 0.25 gives a change of (0, 0, 0, -0.75).
                    End = new Vector4(Start.X, Start.Y, Start.Z, Relative ? Start.W + End.W : End.W);
                }
                else if (Axis != 0)
                {
                    // Axis 1 to 3 becomes component index 0 to 2, and the target is read from
                    // End.X whichever axis it is. With Axis 2, Start (1, 2, 3) and End.X 5, End
                    // becomes (1, 5, 3), or (1, 7, 3) when relative.
                    var a = Axis - 1;
                    var end = Start;
                    end[a] = Relative ? Start[a] + End.X : End.X;
                    End = end;
                }
                else if (Relative && Kind is not (TweenKind.Quaternion or TweenKind.RotateQuaternion or TweenKind.LocalRotateQuaternion))
                {
                    // Quaternion kinds are kept out of this branch because adding components does
                    // not combine two rotations.
                    End = Start + End;
                }
                Change = End - Start;
                break;
        }

        if (SpeedBased && !IsNested)
        {
            // Duration holds a speed on entry and seconds afterwards. Moving from (0, 0, 0) to (3,
            // 4, 0) at speed 2 covers a distance of 5 and so lasts 2.5 seconds.
            var speed = Duration;
            var distance = Kind switch
            {
                TweenKind.Path or TweenKind.LocalPath => SampleCount > 0 ? Lengths[SampleCount - 1] : 0f,
                TweenKind.Quaternion or TweenKind.RotateQuaternion or TweenKind.LocalRotateQuaternion => Quat.Angle(ToQuat(Start), ToQuat(End)),
                _ => Change.Length(),
            };
            // A speed of zero or less gives a zero duration rather than a division by zero or a
            // negative time.
            Duration = speed > 0f ? distance / speed : 0f;
        }
    }

    /// <summary>
    /// Orientation that Euler, punch and shake rotations build on. Reset does not clear it, so it
    /// only has meaning for those kinds once Startup has run.
    /// </summary>
    public Quaternion StartRotation;

    /// <summary>
    /// Brings an angle into -180 to 180, both ends included: 270 becomes -90, -190 becomes 170 and
    /// 540 becomes 180. The remainder keeps its sign, hence a correction on each side.
    /// </summary>
    private static float WrapAngle(float d)
    {
        d %= 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>
    /// Alpha lands in W, which the alpha-only case (Axis 4) depends on.
    /// </summary>
    private static Vector4 FromColor(Color c) => new(c.r, c.g, c.b, c.a);

    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private static Vector4 FromQuat(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Quaternion ToQuat(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// MathF.Round sends halves to the nearest even number, so 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    private Vector3 Snap(Vector3 v) => Snapping ? new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)) : v;

    /// <summary>Writes the value at eased progress <paramref name="e"/> of loop <paramref name="increments"/> (incremental loops).</summary>
    private void Apply(float e, int increments)
    {
        // Whole loops already done count as whole changes: from 0 to 10, e = 0.25 with 2
        // increments gives k = 2.25 and the value 22.5.
        var k = e + increments;
        switch (Kind)
        {
            case TweenKind.Float:
                {
                    var v = Start.X + Change.X * k;
                    Unsafe.As<Action<float>>(Setter!)(Snapping ? MathF.Round(v) : v);
                    break;
                }
            case TweenKind.Int:
                // Rounding comes before the cast because the cast truncates, which would turn
                // 2.9999 into 2.
                Unsafe.As<Action<int>>(Setter!)((int)MathF.Round(Start.X + Change.X * k));
                break;
            case TweenKind.Vector2:
                {
                    var v = Start + Change * k;
                    Unsafe.As<Action<Vector2>>(Setter!)(new Vector2(v.X, v.Y));
                    break;
                }
            case TweenKind.Vector3:
                Unsafe.As<Action<Vector3>>(Setter!)(Snap(Xyz(Start + Change * k)));
                break;
            case TweenKind.Color:
                Unsafe.As<Action<Color>>(Setter!)(ToColor(Start + Change * k));
                break;
            case TweenKind.Quaternion:
                // Start and End are complete orientations, so they are blended by Slerp; the
                // component difference in Change is not itself a rotation.
                Unsafe.As<Action<Quaternion>>(Setter!)(Quaternion.Slerp(ToQuat(Start), ToQuat(End), e));
                break;
            case TweenKind.Move:
                Transform!.position = AxisValue(Transform.position, Xyz(Start + Change * k));
                break;
            case TweenKind.LocalMove:
                Transform!.localPosition = AxisValue(Transform.localPosition, Xyz(Start + Change * k));
                break;
            case TweenKind.Scale:
                Transform!.localScale = AxisValue(Transform.localScale, Xyz(Start + Change * k));
                break;
            case TweenKind.Rotate:
            case TweenKind.LocalRotate:
                {
                    Quaternion q;
                    var delta = Xyz(Change) * k;
                    // Operand order picks the axes: a delta on the right turns about the object's
                    // own starting axes, one on the left about the outer axes. The last branch
                    // interpolates the angles themselves, so a change of 720 really spins twice.
                    if (RotateMode == RotateMode.LocalAxisAdd) q = StartRotation * Quat.Euler(delta);
                    else if (RotateMode == RotateMode.WorldAxisAdd) q = Quat.Euler(delta) * StartRotation;
                    else q = Quat.Euler(Xyz(Start) + delta);
                    if (Kind == TweenKind.Rotate) Transform!.rotation = q;
                    else Transform!.localRotation = q;
                    break;
                }
            case TweenKind.RotateQuaternion:
                Transform!.rotation = Quaternion.Slerp(ToQuat(Start), ToQuat(End), e);
                break;
            case TweenKind.LocalRotateQuaternion:
                Transform!.localRotation = Quaternion.Slerp(ToQuat(Start), ToQuat(End), e);
                break;
            case TweenKind.PunchPosition:
            case TweenKind.ShakePosition:
                // Offsets are added to the fixed Start, not to the current position, so they do
                // not pile up from frame to frame.
                Transform!.localPosition = Snap(Xyz(Start) + EvaluateKeys(e));
                break;
            case TweenKind.PunchScale:
            case TweenKind.ShakeScale:
                Transform!.localScale = Xyz(Start) + EvaluateKeys(e);
                break;
            case TweenKind.PunchRotation:
            case TweenKind.ShakeRotation:
                {
                    var offset = EvaluateKeys(e);
                    // A zero offset restores the stored rotation exactly, with no rounding from a
                    // multiplication.
                    Transform!.localRotation = offset == Vector3.Zero ? StartRotation : StartRotation * Quat.Euler(offset);
                    break;
                }
            case TweenKind.Jump:
            case TweenKind.LocalJump:
                {
                    var p = Xyz(Start + Change * k);
                    // The height is a parabola per hop, zero at both ends and Strength.Y in the
                    // middle. With 2 jumps, e = 0.25 gives f = 0.5 and full height, and e = 0.5
                    // gives f = 0, a landing. The clamp stops an ease outside 0 to 1 from adding
                    // hops.
                    var hop = Math.Clamp(e, 0f, 1f) * NumJumps;
                    var f = hop - MathF.Floor(hop);
                    if (e < 1f) p.Y += Strength.Y * 4f * f * (1f - f);
                    p = Snap(p);
                    if (Kind == TweenKind.Jump) Transform!.position = p;
                    else Transform!.localPosition = p;
                    break;
                }
            case TweenKind.Path:
                Transform!.position = Snap(EvaluatePath(e));
                break;
            case TweenKind.LocalPath:
                Transform!.localPosition = Snap(EvaluatePath(e));
                break;
            case TweenKind.MaterialColor:
                {
                    var c = ToColor(Start + Change * k);
                    if (Axis == 4)
                    {
                        // Colour is read afresh and only alpha replaced, so RGB changes made by
                        // other code during the fade survive.
                        var now = Property is null ? Material!.color : Material!.GetColor(Property);
                        c = now.WithAlpha(c.a);
                    }
                    if (Property is null) Material!.color = c;
                    else Material!.SetColor(Property, c);
                    break;
                }
            case TweenKind.MaterialFloat:
                Material!.SetFloat(Property!, Start.X + Change.X * k);
                break;
            case TweenKind.RendererColor:
                // Refilling the block before changing one colour keeps the renderer's other
                // overrides when the whole block is written back.
                Renderer!.GetPropertyBlock(Block!);
                Block!.SetColor(Property!, ToColor(Start + Change * k));
                Renderer.SetPropertyBlock(Block);
                break;
        }
    }

    /// <summary>
    /// Replaces one component of the current value, so tweens on different axes of a transform can
    /// run together. Axis 2 with current (1, 2, 3) and value (9, 5, 9) gives (1, 5, 3). Snapping
    /// then rounds the whole vector, untouched axes included.
    /// </summary>
    private Vector3 AxisValue(Vector3 current, Vector3 value)
    {
        switch (Axis)
        {
            case 1: current.X = value.X; break;
            case 2: current.Y = value.Y; break;
            case 3: current.Z = value.Z; break;
            default: current = value; break;
        }
        return Snap(current);
    }
}
