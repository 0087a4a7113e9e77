namespace Skillet.Engine;

/// <summary>
/// A marker at a percent of a spline that fires when a follower crosses it: the finish line, a checkpoint.
/// Each pass fires once; arriving exactly at the percent counts as crossing.
/// </summary>
public sealed class SplineTrigger
{
    private readonly SplineComputer _spline;
    private float _percent;

    internal SplineTrigger(SplineComputer spline, string name, float percent, SplineTriggerType type)
    {
        _spline = spline;
        this.name = name;
        _percent = Mathf.Clamp01(percent);
        this.type = type;
    }

    public string name { get; set; }

    public SplineComputer spline => _spline;

    public float percent
    {
        get => _percent;
        set
        {
            _percent = Mathf.Clamp01(value);
            _spline.SortTriggers();
        }
    }

    public SplineTriggerType type { get; set; }

    public bool enabled { get; set; } = true;

    /// <summary>When set the trigger fires only once until <see cref="ResetWorkOnce"/>.</summary>
    public bool workOnce { get; set; }

    public bool HasFired { get; private set; }

    /// <summary>Raised with the follower that crossed.</summary>
    public GameEvent<SplineFollower> onCross { get; } = new();

    public void ResetWorkOnce() => HasFired = false;

    internal void Fire(SplineFollower follower)
    {
        if (!enabled || (workOnce && HasFired)) return;
        HasFired = true;
        onCross.Invoke(follower);
    }
}
