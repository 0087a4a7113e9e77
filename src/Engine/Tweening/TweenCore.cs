using System.Runtime.CompilerServices;

namespace Skillet.Engine;

/// <summary>
/// The state of one tween. Cores are pooled by the manager and reused after their tween is killed;
/// the public handles check <see cref="Generation"/> so a handle kept after its tween ended never
/// reaches the core's next use.
/// </summary>
internal sealed partial class TweenCore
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
}
