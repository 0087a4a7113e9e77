namespace Skillet.Engine;

/// <summary>What a virtual camera (or a blend of two) shows: a world pose and a vertical field of view.</summary>
public struct CameraState
{
    public Vector3 position;
    public Quaternion rotation;
    public float fieldOfView;

    public CameraState(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        this.position = position;
        this.rotation = rotation;
        this.fieldOfView = fieldOfView;
    }

    /// <summary>Position and field of view blend linearly, rotation spherically.</summary>
    public static CameraState Lerp(in CameraState a, in CameraState b, float t) => new(
        Vector3.Lerp(a.position, b.position, t),
        Quaternion.Normalize(Quaternion.Slerp(a.rotation, b.rotation, t)),
        a.fieldOfView + (b.fieldOfView - a.fieldOfView) * t);
}

/// <summary>How the brain moves from one camera to the next.</summary>
public enum CameraBlendStyle
{
    /// <summary>Jump at once.</summary>
    Cut,

    /// <summary>Slow start, slow end.</summary>
    EaseInOut,

    /// <summary>Even speed.</summary>
    Linear,
}

/// <summary>A blend style and its duration in seconds.</summary>
public readonly record struct CameraBlendDefinition(CameraBlendStyle style, float time)
{
    public static readonly CameraBlendDefinition Cut = new(CameraBlendStyle.Cut, 0f);

    /// <summary>The blend weight (0 = all the old camera, 1 = all the new one) at a fraction of the duration.</summary>
    public float Weight(float fraction)
    {
        var t = Mathf.Clamp01(fraction);
        return style switch
        {
            CameraBlendStyle.Cut => 1f,
            CameraBlendStyle.Linear => t,
            _ => t * t * (3f - 2f * t),
        };
    }

    public bool IsCut => style == CameraBlendStyle.Cut || time <= 0f;
}

/// <summary>Damping helper: the share of a gap to close this frame so that 99% closes within <c>dampTime</c>.</summary>
internal static class CameraDamping
{
    private const float Ln100 = 4.60517f;

    public static float Fraction(float dampTime, float deltaTime)
    {
        if (dampTime <= 0f || deltaTime < 0f) return 1f;
        return 1f - MathF.Exp(-Ln100 * deltaTime / dampTime);
    }

    public static Vector3 Damp(Vector3 gap, Vector3 dampTimes, float deltaTime) => new(
        gap.X * Fraction(dampTimes.X, deltaTime),
        gap.Y * Fraction(dampTimes.Y, deltaTime),
        gap.Z * Fraction(dampTimes.Z, deltaTime));
}
