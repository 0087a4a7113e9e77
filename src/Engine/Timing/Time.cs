/*
 * Forwards each read and write to the current world's GameClock and keeps no state of its own.
 */
namespace Skillet.Engine;

/// <summary>The running world's clocks, for game code.</summary>
public static class Time
{
    /// <summary>
    /// Looked up on every access, not cached, so callers follow whichever world World.Require
    /// returns at that moment.
    /// </summary>
    private static GameClock C => World.Require().Clock;

    public static float deltaTime => C.deltaTime;
    public static float unscaledDeltaTime => C.unscaledDeltaTime;
    public static float time => C.time;
    public static double timeAsDouble => C.timeAsDouble;
    public static float unscaledTime => C.unscaledTime;
    public static float realtimeSinceStartup => C.realtimeSinceStartup;
    public static float fixedTime => C.fixedTime;
    public static float smoothDeltaTime => C.smoothDeltaTime;
    public static int frameCount => C.frameCount;
    public static bool inFixedTimeStep => C.inFixedTimeStep;

    public static float fixedDeltaTime
    {
        get => C.fixedDeltaTime;
        set => C.fixedDeltaTime = value;
    }

    public static float timeScale
    {
        get => C.timeScale;
        // The clock's setter turns negative values into 0 and non-finite ones into 1.
        set => C.timeScale = value;
    }
}
