namespace Skillet.Engine;

/// <summary>
/// A clip: curves over time, each driving one float property of a transform found by path from the animator's
/// object ("Hips/LegL", or just "LegL" when the name is unique). Transform properties are "localPosition.x",
/// "localEulerAngles.x" and "localScale.x" (and .y, .z); any other property is a component property such as
/// "RectTransform.anchoredPosition.x", or one registered with <see cref="Animator.BindFloat"/>.
/// A curve is either keyframed or a function of the time in seconds (procedural poses).
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = new();

    public AnimationClip(string name, float length, bool loop)
    {
        this.name = name;
        this.length = MathF.Max(length, 1e-4f);
        isLooping = loop;
    }

    public string name { get; }

    /// <summary>Length in seconds.</summary>
    public float length { get; }

    public bool isLooping { get; }

    /// <summary>
    /// Optional motion of the animator's own object over the clip (offset from the clip's start, in its local
    /// space); applied only while the animator's root motion is on.
    /// </summary>
    public Func<float, Vector3>? rootMotion { get; set; }

    public IReadOnlyList<ClipCurve> curves => _curves;

    public AnimationClip SetCurve(string path, string property, Func<float, float> curve)
    {
        _curves.RemoveAll(c => c.path == path && c.property == property);
        _curves.Add(new ClipCurve(path, property, curve));
        return this;
    }

    public AnimationClip SetCurve(string path, string property, AnimationCurve curve) => SetCurve(path, property, curve.Evaluate);

    /// <summary>A constant value for the whole clip (a held pose).</summary>
    public AnimationClip SetConstant(string path, string property, float value) => SetCurve(path, property, _ => value);

    /// <summary>Drives all three Euler angles of a transform (degrees, applied Z, X, Y).</summary>
    public AnimationClip SetRotation(string path, Func<float, float>? x, Func<float, float>? y = null, Func<float, float>? z = null)
    {
        if (x is not null) SetCurve(path, "localEulerAngles.x", x);
        if (y is not null) SetCurve(path, "localEulerAngles.y", y);
        if (z is not null) SetCurve(path, "localEulerAngles.z", z);
        return this;
    }

    public override string ToString() => name;
}

/// <summary>One animated property of a clip.</summary>
public sealed record ClipCurve(string path, string property, Func<float, float> evaluate);
