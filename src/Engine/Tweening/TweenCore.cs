using System.Runtime.CompilerServices;

namespace Skillet.Engine;

/// <summary>
/// The state of one tween. Cores are pooled by the manager and reused after their tween is killed;
/// the public handles check <see cref="Generation"/> so a handle kept after its tween ended never
/// reaches the core's next use.
/// </summary>
internal sealed class TweenCore
{
    public TweenManager Manager = null!;
    public int Generation;
    public TweenKind Kind;

    public bool InUse;
    public bool Killed;
    public bool Playing;
    public bool DelayDone;
    public bool Started;
    public bool Completed;
    public TweenCore? Parent;
    public bool Unscaled;
    public bool Relative;
    public bool AutoKill;
    public bool SpeedBased;
    public bool Snapping;

    public string? Id;
    public object? Target;
    public EngineObject? TargetObject;

    public float Delay;
    public float DelayElapsed;
    public float Duration;
    public double Elapsed;
    public int Loops;
    public LoopType LoopType;
    public Ease Ease;
    public AnimationCurve? Curve;
    public float Overshoot;
    public float Period;

    public Action? OnStart;
    public Action? OnUpdate;
    public Action? OnComplete;
    public Action? OnKill;

    // Values: every tweened type fits in four floats (float in X, Vector3 in XYZ, colour as RGBA, quaternion as XYZW).
    public Vector4 Start;
    public Vector4 End;
    public Vector4 Change;
    public int Axis; // 0 = all, 1 = x, 2 = y, 3 = z, 4 = alpha only
    public RotateMode RotateMode;
    public object? Getter;
    public object? Setter;
    public Transform? Transform;
    public Material? Material;
    public Renderer? Renderer;
    public MaterialPropertyBlock? Block;
    public string? Property;

    // Punch, shake and jump.
    public Vector3 Strength;
    public int Vibrato;
    public float Elasticity;
    public float Randomness;
    public bool FadeOut;
    public int NumJumps;
    public Vector3[] Keys = [];
    public int KeyCount;

    // Paths.
    public Vector3[] Waypoints = [];
    public int WaypointCount;
    public PathType PathType;
    public PathMode PathMode;
    public int Resolution;
    public Vector3[] Samples = [];
    public float[] Lengths = [];
    public int SampleCount;

    // Sequences.
    // Room for a short sequence, so a pooled core that becomes one does not grow its list mid-run.
    public readonly List<SequenceItem> Items = new(4);
    public float LastInsertTime;
    public float SeqPosition;
    public int SeqLoop;
    public float NestedPosition;

    public TweenCore() => Reset();

    public bool IsNested => Parent is not null;

    public bool Infinite => Loops < 0;

    /// <summary>Length of every loop together (the first loop for endless tweens).</summary>
    public float FullDuration => Loops < 0 ? Duration : Duration * Loops;

    public void Reset()
    {
        Generation++;
        InUse = Killed = Playing = DelayDone = Started = Completed = false;
        Parent = null;
        Unscaled = Relative = SpeedBased = Snapping = false;
        AutoKill = true;
        Id = null;
        Target = null;
        TargetObject = null;
        Delay = DelayElapsed = Duration = 0f;
        Elapsed = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        Curve = null;
        Overshoot = Period = float.NaN;
        OnStart = OnUpdate = OnComplete = OnKill = null;
        Start = End = Change = default;
        Axis = 0;
        RotateMode = RotateMode.Fast;
        Getter = Setter = null;
        Transform = null;
        Material = null;
        Renderer = null;
        Block?.Clear();
        Property = null;
        Strength = default;
        Vibrato = 10;
        Elasticity = 1f;
        Randomness = 90f;
        FadeOut = true;
        NumJumps = 1;
        KeyCount = WaypointCount = SampleCount = 0;
        PathType = PathType.Linear;
        PathMode = PathMode.Full3D;
        Resolution = 10;
        Items.Clear();
        LastInsertTime = SeqPosition = NestedPosition = 0f;
        SeqLoop = 0;
    }

    /// <summary>True when the tween's target object (or that of any tween in a sequence) was destroyed.</summary>
    public bool TargetGone()
    {
        if (TargetObject is { IsDestroyed: true }) return true;
        if (Kind != TweenKind.Sequence) return false;
        var items = Items;
        for (var i = 0; i < items.Count; i++)
        {
            var t = items[i].Tween;
            if (t is not null && t.TargetGone()) return true;
        }
        return false;
    }

    // ---- running --------------------------------------------------------------------------

    /// <summary>Advances a top-level tween by one frame's time.</summary>
    public void Advance(float dt)
    {
        if (!DelayDone)
        {
            DelayElapsed += dt;
            if (DelayElapsed < Delay) return;
            dt = DelayElapsed - Delay;
            DelayDone = true;
        }
        if (!Started)
        {
            Begin(true);
            if (Killed) return;
        }
        Elapsed += dt;
        var done = !Infinite && Elapsed >= FullDuration;
        if (done) Elapsed = FullDuration;
        GotoElapsed(Elapsed, true);
        if (Killed) return;
        Invoke(OnUpdate);
        if (Killed || !done) return;
        Finish(true);
    }

    private void Begin(bool callbacks)
    {
        Started = true;
        Startup();
        if (callbacks) Invoke(OnStart);
    }

    private void Finish(bool callbacks)
    {
        Completed = true;
        Playing = false;
        if (callbacks) Invoke(OnComplete);
        if (AutoKill && !Killed) Kill(true);
    }

    public void Complete(bool withCallbacks)
    {
        if (!InUse || Killed || IsNested || Infinite) return;
        DelayDone = true;
        if (!Started)
        {
            Begin(withCallbacks);
            if (Killed) return;
        }
        if (Completed) return;
        Elapsed = FullDuration;
        GotoElapsed(Elapsed, withCallbacks);
        if (Killed) return;
        Finish(withCallbacks);
    }

    public void Kill(bool callbacks)
    {
        if (!InUse || Killed) return;
        Killed = true;
        Playing = false;
        if (callbacks) Invoke(OnKill);
    }

    public void Restart()
    {
        if (!InUse || Killed || IsNested) return;
        if (Started) Rewind();
        Elapsed = 0;
        DelayElapsed = 0f;
        DelayDone = Delay <= 0f;
        Completed = false;
        Playing = true;
    }

    /// <summary>Puts the tweened value back to its start (a sequence rewinds every step, last first).</summary>
    private void Rewind()
    {
        if (Kind == TweenKind.Sequence)
        {
            SeqGoto(0f, false);
            ResetItems();
            SeqLoop = 0;
        }
        else
        {
            Apply(Ease == Ease.Curve && Curve is not null ? Easing.Evaluate(Curve, 0f) : Easing.Evaluate(Ease, 0f, Overshoot, Period), 0);
        }
        NestedPosition = 0f;
        Completed = false;
    }

    /// <summary>Orders the timeline by start time, keeping the order of steps that start together.</summary>
    private void SortItems()
    {
        var items = Items;
        for (var i = 1; i < items.Count; i++)
        {
            var it = items[i];
            var j = i - 1;
            while (j >= 0 && items[j].Time > it.Time)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = it;
        }
    }

    private void ResetItems()
    {
        var items = Items;
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            it.Fired = false;
            items[i] = it;
            if (it.Tween is { } t) t.Completed = false;
        }
    }

    /// <summary>Moves a tween inside a sequence to <paramref name="position"/> seconds of its own time.</summary>
    private void NestedGoto(float position, bool callbacks)
    {
        if (!Started)
        {
            Begin(callbacks);
            NestedPosition = -1f;
        }
        if (position == NestedPosition) return;
        NestedPosition = position;
        GotoElapsed(position, callbacks);
        if (callbacks) Invoke(OnUpdate);
        var full = FullDuration;
        if (position >= full)
        {
            if (!Completed)
            {
                Completed = true;
                if (callbacks) Invoke(OnComplete);
            }
        }
        else
        {
            Completed = false;
        }
    }

    private void GotoElapsed(double elapsed, bool callbacks)
    {
        int loop;
        float t;
        if (Duration <= 0f)
        {
            loop = Infinite ? 0 : Loops - 1;
            t = 1f;
        }
        else if (!Infinite && elapsed >= FullDuration)
        {
            loop = Loops - 1;
            t = 1f;
        }
        else
        {
            var l = Math.Floor(elapsed / Duration);
            loop = l > int.MaxValue ? int.MaxValue : (int)l;
            t = (float)((elapsed - l * Duration) / Duration);
        }
        var backward = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        if (backward) t = 1f - t;
        var eased = Ease == Ease.Curve && Curve is not null ? Easing.Evaluate(Curve, t) : Easing.Evaluate(Ease, t, Overshoot, Period);
        if (Kind == TweenKind.Sequence)
        {
            var pos = eased * Duration;
            if (loop != SeqLoop)
            {
                var wasBackward = LoopType == LoopType.Yoyo && (SeqLoop & 1) == 1;
                SeqGoto(wasBackward ? 0f : Duration, callbacks);
                if (LoopType != LoopType.Yoyo)
                {
                    SeqGoto(0f, false);
                    ResetItems();
                }
                SeqLoop = loop;
            }
            SeqGoto(pos, callbacks);
        }
        else
        {
            Apply(eased, LoopType == LoopType.Incremental ? loop : 0);
        }
    }

    private void SeqGoto(float pos, bool callbacks)
    {
        var prev = SeqPosition;
        SeqPosition = pos;
        var items = Items;
        if (pos >= prev)
        {
            for (var i = 0; i < items.Count && !Killed; i++)
            {
                var it = items[i];
                if (it.Tween is { } child)
                {
                    if (pos < it.Time && !child.Started) continue;
                    child.NestedGoto(Math.Clamp(pos - it.Time, 0f, it.Length), callbacks);
                }
                else if (!it.Fired && it.Time <= pos)
                {
                    it.Fired = true;
                    items[i] = it;
                    if (callbacks) Invoke(it.Callback);
                }
            }
        }
        else
        {
            for (var i = items.Count - 1; i >= 0 && !Killed; i--)
            {
                var it = items[i];
                if (it.Tween is { } child)
                {
                    if (child.Started) child.NestedGoto(Math.Clamp(pos - it.Time, 0f, it.Length), callbacks);
                }
                else if (it.Fired && it.Time > pos)
                {
                    it.Fired = false;
                    items[i] = it;
                }
            }
        }
    }

    private void Invoke(Action? action)
    {
        if (action is null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Manager.World?.Log.Exception(e, TargetObject);
        }
    }

    // ---- values -------------------------------------------------------------------------------

    /// <summary>Reads the start value and works out the change (run when the tween starts, after its delay).</summary>
    private void Startup()
    {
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
                    if (RotateMode is RotateMode.WorldAxisAdd or RotateMode.LocalAxisAdd || Relative) change = e;
                    else if (RotateMode == RotateMode.FastBeyond360) change = e - s;
                    else change = new Vector3(WrapAngle(e.X - s.X), WrapAngle(e.Y - s.Y), WrapAngle(e.Z - s.Z));
                    Change = new Vector4(change, 0);
                    break;
                }
            default:
                if (Axis == 4)
                {
                    End = new Vector4(Start.X, Start.Y, Start.Z, Relative ? Start.W + End.W : End.W);
                }
                else if (Axis != 0)
                {
                    var a = Axis - 1;
                    var end = Start;
                    end[a] = Relative ? Start[a] + End.X : End.X;
                    End = end;
                }
                else if (Relative && Kind is not (TweenKind.Quaternion or TweenKind.RotateQuaternion or TweenKind.LocalRotateQuaternion))
                {
                    End = Start + End;
                }
                Change = End - Start;
                break;
        }

        if (SpeedBased && !IsNested)
        {
            var speed = Duration;
            var distance = Kind switch
            {
                TweenKind.Path or TweenKind.LocalPath => SampleCount > 0 ? Lengths[SampleCount - 1] : 0f,
                TweenKind.Quaternion or TweenKind.RotateQuaternion or TweenKind.LocalRotateQuaternion => Quat.Angle(ToQuat(Start), ToQuat(End)),
                _ => Change.Length(),
            };
            Duration = speed > 0f ? distance / speed : 0f;
        }
    }

    public Quaternion StartRotation;

    private static float WrapAngle(float d)
    {
        d %= 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }

    private static Vector4 FromColor(Color c) => new(c.r, c.g, c.b, c.a);

    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private static Vector4 FromQuat(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Quaternion ToQuat(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    private Vector3 Snap(Vector3 v) => Snapping ? new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)) : v;

    /// <summary>Writes the value at eased progress <paramref name="e"/> of loop <paramref name="increments"/> (incremental loops).</summary>
    private void Apply(float e, int increments)
    {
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
                    Transform!.localRotation = offset == Vector3.Zero ? StartRotation : StartRotation * Quat.Euler(offset);
                    break;
                }
            case TweenKind.Jump:
            case TweenKind.LocalJump:
                {
                    var p = Xyz(Start + Change * k);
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
                Renderer!.GetPropertyBlock(Block!);
                Block!.SetColor(Property!, ToColor(Start + Change * k));
                Renderer.SetPropertyBlock(Block);
                break;
        }
    }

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

    // ---- punch and shake ------------------------------------------------------------------------

    private void EnsureKeys(int n)
    {
        if (Keys.Length < n) Keys = Manager.SwapKeys(Keys, n);
        KeyCount = n;
    }

    /// <summary>Swings toward the punch, back past the start by the elasticity, each swing smaller, ending on zero.</summary>
    private void BuildPunchKeys()
    {
        var n = Math.Max(2, (int)(Vibrato * Duration));
        EnsureKeys(n);
        var elasticity = Math.Clamp(Elasticity, 0f, 1f);
        for (var i = 0; i < n - 1; i++)
        {
            var decay = (n - 1 - i) / (float)(n - 1);
            var sign = (i & 1) == 0 ? 1f : -elasticity;
            Keys[i] = Strength * (sign * decay);
        }
        Keys[n - 1] = Vector3.Zero;
    }

    /// <summary>Random offsets, each roughly opposite the previous one, fading out when asked, ending on zero.</summary>
    private void BuildShakeKeys()
    {
        var n = Math.Max(2, (int)(Vibrato * Duration));
        EnsureKeys(n);
        var rnd = Manager.World!.Random;
        var mask = new Vector3(Strength.X != 0f ? 1f : 0f, Strength.Y != 0f ? 1f : 0f, Strength.Z != 0f ? 1f : 0f);
        var dir = Masked(rnd.OnUnitSphere(), mask);
        var spread = Math.Clamp(Randomness, 0f, 180f);
        for (var i = 0; i < n - 1; i++)
        {
            if (i > 0)
            {
                var axis = Vector3.Cross(dir, rnd.OnUnitSphere());
                var turned = Vector3.Transform(-dir, Quat.AngleAxis(rnd.Range(-spread, spread), axis));
                dir = Masked(turned, mask);
            }
            var fade = FadeOut ? (n - 1 - i) / (float)(n - 1) : 1f;
            Keys[i] = dir * Strength * fade;
        }
        Keys[n - 1] = Vector3.Zero;
    }

    private static Vector3 Masked(Vector3 v, Vector3 mask)
    {
        var m = v * mask;
        var len = m.Length();
        if (len > 1e-4f) return m / len;
        if (mask.X != 0f) return Vector3.UnitX;
        if (mask.Y != 0f) return Vector3.UnitY;
        return mask.Z != 0f ? Vector3.UnitZ : Vector3.Zero;
    }

    /// <summary>The offset at progress <paramref name="e"/>: a smooth swing from key to key, from zero at 0 to zero at 1.</summary>
    private Vector3 EvaluateKeys(float e)
    {
        var n = KeyCount;
        if (n == 0 || e >= 1f || e <= 0f) return Vector3.Zero;
        var f = e * n;
        var i = Math.Min((int)f, n - 1);
        var s = f - i;
        s = s * s * (3f - 2f * s);
        var from = i == 0 ? Vector3.Zero : Keys[i - 1];
        return Vector3.Lerp(from, Keys[i], s);
    }

    // ---- paths -------------------------------------------------------------------------------------

    public void SetWaypoints(ReadOnlySpan<Vector3> points)
    {
        if (Waypoints.Length < points.Length) Waypoints = new Vector3[points.Length];
        points.CopyTo(Waypoints);
        WaypointCount = points.Length;
    }

    private void BuildPath()
    {
        var start = Xyz(Start);
        var first = WaypointCount > 0 && Vector3.DistanceSquared(Waypoints[0], start) < 1e-10f ? 1 : 0;
        var nodeCount = WaypointCount - first + 1;
        var perSegment = PathType == PathType.CatmullRom ? Math.Max(1, Resolution) : 1;
        var needed = (nodeCount - 1) * perSegment + 1;
        if (Samples.Length < needed)
        {
            Samples = new Vector3[needed];
            Lengths = new float[needed];
        }
        var c = 0;
        Samples[c++] = start;
        for (var seg = 0; seg < nodeCount - 1; seg++)
        {
            var p1 = Node(seg, start, first, nodeCount);
            var p2 = Node(seg + 1, start, first, nodeCount);
            if (perSegment == 1)
            {
                Samples[c++] = p2;
                continue;
            }
            var p0 = seg > 0 ? Node(seg - 1, start, first, nodeCount) : p1 + (p1 - p2);
            var p3 = seg + 2 < nodeCount ? Node(seg + 2, start, first, nodeCount) : p2 + (p2 - p1);
            for (var k = 1; k <= perSegment; k++) Samples[c++] = CatmullRom(p0, p1, p2, p3, k / (float)perSegment);
        }
        SampleCount = c;
        Lengths[0] = 0f;
        for (var i = 1; i < c; i++) Lengths[i] = Lengths[i - 1] + Vector3.Distance(Samples[i - 1], Samples[i]);
    }

    private Vector3 Node(int i, Vector3 start, int first, int count) => i == 0 ? start : Waypoints[first + i - 1];

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// <summary>The point at fraction <paramref name="e"/> of the path's length (constant speed along it).</summary>
    private Vector3 EvaluatePath(float e)
    {
        var n = SampleCount;
        if (n == 0) return Xyz(Start);
        if (n == 1 || e <= 0f) return Samples[0];
        var total = Lengths[n - 1];
        if (e >= 1f || total <= 0f) return Samples[n - 1];
        var d = e * total;
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (Lengths[mid] <= d) lo = mid;
            else hi = mid;
        }
        var span = Lengths[hi] - Lengths[lo];
        var s = span > 0f ? (d - Lengths[lo]) / span : 0f;
        return Vector3.Lerp(Samples[lo], Samples[hi], s);
    }
}
