namespace Skillet.Engine;

/// <summary>
/// Tween shortcuts on transforms. Every one targets the transform, so <c>transform.DOKill()</c> (or
/// Tweens.Kill(transform)) stops them, and they stop silently when the object is destroyed.
/// Punches and shakes work on the local values and always end exactly on the value they started from.
/// </summary>
public static class TransformTweens
{
    private static Tweener Make(Transform t, TweenKind kind, Vector3 end, float duration, int axis = 0, bool snapping = false)
    {
        var c = Tweens.Of(t).Rent(kind, t);
        c.Transform = t;
        c.End = new Vector4(end, 0);
        c.Axis = axis;
        c.Duration = MathF.Max(0f, duration);
        c.Snapping = snapping;
        return new Tweener(c);
    }

    // ---- position ----

    public static Tweener DOMove(this Transform t, Vector3 endValue, float duration, bool snapping = false) =>
        Make(t, TweenKind.Move, endValue, duration, 0, snapping);

    public static Tweener DOMoveX(this Transform t, float endValue, float duration, bool snapping = false) =>
        Make(t, TweenKind.Move, new Vector3(endValue, 0, 0), duration, 1, snapping);

    public static Tweener DOMoveY(this Transform t, float endValue, float duration, bool snapping = false) =>
        Make(t, TweenKind.Move, new Vector3(endValue, 0, 0), duration, 2, snapping);

    public static Tweener DOMoveZ(this Transform t, float endValue, float duration, bool snapping = false) =>
        Make(t, TweenKind.Move, new Vector3(endValue, 0, 0), duration, 3, snapping);

    public static Tweener DOLocalMove(this Transform t, Vector3 endValue, float duration, bool snapping = false) =>
        Make(t, TweenKind.LocalMove, endValue, duration, 0, snapping);

    public static Tweener DOLocalMoveX(this Transform t, float endValue, float duration, bool snapping = false) =>
        Make(t, TweenKind.LocalMove, new Vector3(endValue, 0, 0), duration, 1, snapping);

    public static Tweener DOLocalMoveY(this Transform t, float endValue, float duration, bool snapping = false) =>
        Make(t, TweenKind.LocalMove, new Vector3(endValue, 0, 0), duration, 2, snapping);

    public static Tweener DOLocalMoveZ(this Transform t, float endValue, float duration, bool snapping = false) =>
        Make(t, TweenKind.LocalMove, new Vector3(endValue, 0, 0), duration, 3, snapping);

    // ---- scale ----

    public static Tweener DOScale(this Transform t, Vector3 endValue, float duration) => Make(t, TweenKind.Scale, endValue, duration);

    public static Tweener DOScale(this Transform t, float endValue, float duration) => Make(t, TweenKind.Scale, new Vector3(endValue), duration);

    public static Tweener DOScaleX(this Transform t, float endValue, float duration) => Make(t, TweenKind.Scale, new Vector3(endValue, 0, 0), duration, 1);

    public static Tweener DOScaleY(this Transform t, float endValue, float duration) => Make(t, TweenKind.Scale, new Vector3(endValue, 0, 0), duration, 2);

    public static Tweener DOScaleZ(this Transform t, float endValue, float duration) => Make(t, TweenKind.Scale, new Vector3(endValue, 0, 0), duration, 3);

    // ---- rotation ----

    /// <summary>Turns the world rotation to Euler angles in degrees (or by them, in the add modes).</summary>
    public static Tweener DORotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
    {
        var tw = Make(t, TweenKind.Rotate, endValue, duration);
        tw.Core.RotateMode = mode;
        return tw;
    }

    /// <summary>Turns the local rotation to Euler angles in degrees (or by them, in the add modes).</summary>
    public static Tweener DOLocalRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
    {
        var tw = Make(t, TweenKind.LocalRotate, endValue, duration);
        tw.Core.RotateMode = mode;
        return tw;
    }

    public static Tweener DORotateQuaternion(this Transform t, Quaternion endValue, float duration)
    {
        var tw = Make(t, TweenKind.RotateQuaternion, default, duration);
        tw.Core.End = new Vector4(endValue.X, endValue.Y, endValue.Z, endValue.W);
        return tw;
    }

    public static Tweener DOLocalRotateQuaternion(this Transform t, Quaternion endValue, float duration)
    {
        var tw = Make(t, TweenKind.LocalRotateQuaternion, default, duration);
        tw.Core.End = new Vector4(endValue.X, endValue.Y, endValue.Z, endValue.W);
        return tw;
    }

    // ---- punch ----

    private static Tweener Punch(Transform t, TweenKind kind, Vector3 punch, float duration, int vibrato, float elasticity, bool snapping)
    {
        var tw = Make(t, kind, default, duration, 0, snapping);
        tw.Core.Strength = punch;
        tw.Core.Vibrato = Math.Max(0, vibrato);
        tw.Core.Elasticity = elasticity;
        return tw;
    }

    /// <summary>
    /// Knocks the local position toward <paramref name="punch"/> and lets it swing back to where it was.
    /// <paramref name="vibrato"/> is swings per second; <paramref name="elasticity"/> (0..1) is how far
    /// past the start it swings back (0: never past it).
    /// </summary>
    public static Tweener DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false) =>
        Punch(t, TweenKind.PunchPosition, punch, duration, vibrato, elasticity, snapping);

    public static Tweener DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenKind.PunchScale, punch, duration, vibrato, elasticity, false);

    /// <summary>Punches the local rotation by <paramref name="punch"/> Euler degrees.</summary>
    public static Tweener DOPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenKind.PunchRotation, punch, duration, vibrato, elasticity, false);

    // ---- shake ----

    private static Tweener Shake(Transform t, TweenKind kind, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, bool snapping)
    {
        var tw = Make(t, kind, default, duration, 0, snapping);
        tw.Core.Strength = strength;
        tw.Core.Vibrato = Math.Max(0, vibrato);
        tw.Core.Randomness = randomness;
        tw.Core.FadeOut = fadeOut;
        return tw;
    }

    /// <summary>
    /// Shakes the local position by up to <paramref name="strength"/> per axis, <paramref name="vibrato"/> times a second,
    /// each jolt turned up to <paramref name="randomness"/> degrees off the opposite of the last; uses the world's seeded random source.
    /// </summary>
    public static Tweener DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Shake(t, TweenKind.ShakePosition, duration, strength, vibrato, randomness, fadeOut, snapping);

    public static Tweener DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Shake(t, TweenKind.ShakePosition, duration, new Vector3(strength), vibrato, randomness, fadeOut, snapping);

    public static Tweener DOShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, TweenKind.ShakeScale, duration, strength, vibrato, randomness, fadeOut, false);

    public static Tweener DOShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, TweenKind.ShakeScale, duration, new Vector3(strength), vibrato, randomness, fadeOut, false);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> Euler degrees per axis.</summary>
    public static Tweener DOShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, TweenKind.ShakeRotation, duration, strength, vibrato, randomness, fadeOut, false);

    public static Tweener DOShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, TweenKind.ShakeRotation, duration, new Vector3(strength), vibrato, randomness, fadeOut, false);

    // ---- jump ----

    /// <summary>Moves to <paramref name="endValue"/> in <paramref name="numJumps"/> hops of <paramref name="jumpPower"/> height (world position).</summary>
    public static Tweener DOJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false)
    {
        var tw = Make(t, TweenKind.Jump, endValue, duration, 0, snapping);
        tw.Core.Strength = new Vector3(0, jumpPower, 0);
        tw.Core.NumJumps = Math.Max(1, numJumps);
        return tw;
    }

    public static Tweener DOLocalJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false)
    {
        var tw = Make(t, TweenKind.LocalJump, endValue, duration, 0, snapping);
        tw.Core.Strength = new Vector3(0, jumpPower, 0);
        tw.Core.NumJumps = Math.Max(1, numJumps);
        return tw;
    }

    // ---- paths ----

    private static Tweener Path(Transform t, TweenKind kind, ReadOnlySpan<Vector3> path, float duration, PathType type, PathMode mode, int resolution)
    {
        var tw = Make(t, kind, default, duration);
        var c = tw.Core;
        c.SetWaypoints(path);
        c.PathType = type;
        c.PathMode = mode;
        c.Resolution = Math.Max(1, resolution);
        return tw;
    }

    /// <summary>
    /// Moves the world position from where it is through <paramref name="path"/>'s points at an even speed along the path;
    /// <paramref name="resolution"/> is the samples per curved segment. With SetSpeedBased the duration is units per second.
    /// The points are copied, so the array may be reused.
    /// </summary>
    public static Tweener DOPath(this Transform t, Vector3[] path, float duration, PathType pathType = PathType.Linear, PathMode pathMode = PathMode.Full3D, int resolution = 10) =>
        Path(t, TweenKind.Path, path, duration, pathType, pathMode, resolution);

    /// <summary>The same along local positions.</summary>
    public static Tweener DOLocalPath(this Transform t, Vector3[] path, float duration, PathType pathType = PathType.Linear, PathMode pathMode = PathMode.Full3D, int resolution = 10) =>
        Path(t, TweenKind.LocalPath, path, duration, pathType, pathMode, resolution);

    // ---- control ----

    /// <summary>Kills every tween of this transform. Returns how many.</summary>
    public static int DOKill(this Transform t, bool complete = false) => Tweens.Of(t).Kill(t, complete);

    /// <summary>Completes every tween of this transform (their callbacks run).</summary>
    public static int DOComplete(this Transform t, bool withCallbacks = true) => Tweens.Of(t).Complete(t, withCallbacks);

    public static int DOPause(this Transform t) => Tweens.Of(t).Pause(t);

    public static int DOPlay(this Transform t) => Tweens.Of(t).Play(t);
}
