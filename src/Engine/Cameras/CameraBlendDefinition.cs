namespace Skillet.Engine;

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
