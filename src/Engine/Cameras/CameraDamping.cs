namespace Skillet.Engine;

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
