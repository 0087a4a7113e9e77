/*
 * Forwards each call to the random source of the world that World.Require() returns, so game code
 * draws from the same sequence as engine code using that world, and each draw made here shifts the
 * numbers later callers get.
 */
namespace Skillet.Engine;

/// <summary>The running world's random source, for game code.</summary>
public static class Rand
{
    private static RandomSource S => World.Require().Random;

    public static float value => S.Value;
    public static Vector2 insideUnitCircle => S.InsideUnitCircle();
    public static Vector3 insideUnitSphere => S.InsideUnitSphere();
    public static Vector3 onUnitSphere => S.OnUnitSphere();
    public static Quaternion rotationUniform => S.RotationUniform();
    public static Quaternion rotation => S.RotationUniform();

    public static int Range(int minInclusive, int maxExclusive) => S.Range(minInclusive, maxExclusive);

    public static float Range(float minInclusive, float maxInclusive) => S.Range(minInclusive, maxInclusive);

    public static void InitState(int seed) => S.InitState(seed);
}
