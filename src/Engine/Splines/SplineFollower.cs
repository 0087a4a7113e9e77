namespace Skillet.Engine;

/// <summary>
/// Rides a spline: keeps a percent on it and writes its object's world position (and rotation) from the
/// spline, shifted sideways and up by <see cref="motionOffset"/>. It moves when asked (<see cref="Move"/>) or,
/// with <see cref="follow"/> on, by itself at <see cref="followSpeed"/>. It stops at the spline's end, fires the
/// spline's triggers it crosses, and keeps to the spline when the spline's object moves or is teleported.
/// </summary>
public sealed class SplineFollower : MonoBehaviour
{
    private SplineComputer? _spline;
    private float _percent;
    private bool _placed;
    private bool _includeStart = true;
    private int _appliedRevision = -1;
    private int _appliedTransformVersion = -1;
    private SplineSample _result;

    /// <summary>Which way <see cref="Move"/> travels.</summary>
    public SplineDirection direction { get; set; } = SplineDirection.Forward;

    /// <summary>The offset from the spline in its own frame: x to the right, y up.</summary>
    public Vector2 motionOffset { get; set; }

    /// <summary>Take the start percent from the nearest point of the spline when first placed on it.</summary>
    public bool autoStartPosition { get; set; } = true;

    /// <summary>Advance by itself every frame at <see cref="followSpeed"/>.</summary>
    public bool follow { get; set; }

    /// <summary>World units per second when <see cref="follow"/> is on.</summary>
    public float followSpeed { get; set; } = 5f;

    public bool applyPosition { get; set; } = true;

    public bool applyRotation { get; set; } = true;

    /// <summary>Fire the spline's triggers when crossing them.</summary>
    public bool triggersEnabled { get; set; } = true;

    /// <summary>Raised once when a forward move arrives at the end.</summary>
    public GameEvent onEndReached { get; } = new();

    /// <summary>Raised once when a backward move arrives at the start.</summary>
    public GameEvent onBeginningReached { get; } = new();

    /// <summary>The spline point the follower sits on (without the motion offset).</summary>
    public SplineSample result => _result;

    public SplineComputer? spline
    {
        get => _spline;
        set
        {
            if (_spline == value) return;
            _spline = value;
            _placed = false;
            _appliedRevision = -1;
            if (_spline is not null) Place();
        }
    }

    public float percent
    {
        get => _percent;
        set => SetPercent(value);
    }

    /// <summary>Puts the follower at a percent without crossing anything in between; a trigger right there fires on the next move.</summary>
    public void SetPercent(float value)
    {
        _placed = true;
        _percent = Mathf.Clamp01(value);
        _includeStart = true;
        Apply();
    }

    /// <summary>Moves a world distance along the spline in <see cref="direction"/> (negative goes the other way).</summary>
    public void Move(float distance)
    {
        var s = _spline;
        if (!EngineObject.IsAlive(s) || distance == 0f) return;
        if (!_placed) Place();
        var dir = direction;
        if (distance < 0f)
        {
            distance = -distance;
            dir = dir == SplineDirection.Forward ? SplineDirection.Backward : SplineDirection.Forward;
        }
        var from = _percent;
        var total = s!.length;
        var d = s.PercentToDistance(from) + (dir == SplineDirection.Forward ? distance : -distance);
        var to = d >= total ? 1f : d <= 0f ? 0f : s.DistanceToPercent(d);
        if (dir == SplineDirection.Forward && to < from) to = from;
        if (dir == SplineDirection.Backward && to > from) to = from;
        if (to == from)
        {
            Apply();
            return;
        }
        _percent = to;
        Apply();
        var includeStart = _includeStart;
        _includeStart = false;
        if (triggersEnabled) s.CheckTriggers(this, from, to, includeStart);
        if (to >= 1f && from < 1f) onEndReached.Invoke();
        if (to <= 0f && from > 0f) onBeginningReached.Invoke();
    }

    protected override void Start()
    {
        if (!_placed && _spline is not null) Place();
    }

    protected override void Update()
    {
        if (follow && followSpeed != 0f) Move(followSpeed * Time.deltaTime);
        else FollowSplineMotion();
    }

    protected override void LateUpdate() => FollowSplineMotion();

    /// <summary>Writes the pose again when the spline or its object changed since the last write.</summary>
    private void FollowSplineMotion()
    {
        var s = _spline;
        if (!EngineObject.IsAlive(s) || !_placed) return;
        if (s!.Revision != _appliedRevision || s.transform.Version != _appliedTransformVersion) Apply();
    }

    private void Place()
    {
        var s = _spline!;
        _placed = true;
        _includeStart = true;
        if (autoStartPosition) _percent = s.Project(transform.position).percent;
        Apply();
    }

    private void Apply()
    {
        var s = _spline;
        if (!EngineObject.IsAlive(s)) return;
        _result = s!.Evaluate(_percent);
        _appliedRevision = s.Revision;
        _appliedTransformVersion = s.transform.Version;
        var t = transform;
        if (applyPosition)
        {
            var offset = motionOffset;
            t.position = _result.position + _result.right * offset.X + _result.up * offset.Y;
        }
        if (applyRotation)
            t.rotation = direction == SplineDirection.Forward ? _result.rotation : Quat.LookRotation(-_result.forward, _result.up);
    }
}
