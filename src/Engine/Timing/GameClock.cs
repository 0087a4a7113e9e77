namespace Skillet.Engine;

/// <summary>
/// The world's clocks. Game time honours the time scale; unscaled and real time do not.
/// The host feeds real frame times; tests and --fixed-dt feed a fixed step through the same call.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float time { get; private set; }
    public float unscaledTime { get; private set; }
    public double timeAsDouble { get; private set; }
    public float realtimeSinceStartup { get; private set; }
    public double realtimeSinceStartupAsDouble { get; private set; }
    public float fixedDeltaTime { get; set; } = 0.02f;
    public float fixedTime { get; private set; }
    public float fixedUnscaledTime { get; private set; }
    public int frameCount { get; private set; }
    public float smoothDeltaTime { get; private set; } = 1f / 60f;

    /// <summary>The longest frame game time will advance by (longer hitches are clipped).</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>At most this many fixed steps run in one frame; further owed time is dropped.</summary>
    public int maxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>True while FixedUpdate and the physics step run; deltaTime then returns the fixed step.</summary>
    public bool inFixedTimeStep { get; internal set; }

    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    private float _fixedAccumulator;
    private float _frameDelta;

    /// <summary>Game delta of the current pass (the fixed step inside fixed updates).</summary>
    public float Delta => inFixedTimeStep ? fixedDeltaTime * (_timeScale > 0 ? 1 : 0) : _frameDelta;

    internal void BeginFrame(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f) realSeconds = 0f;
        realtimeSinceStartupAsDouble += realSeconds;
        realtimeSinceStartup = (float)realtimeSinceStartupAsDouble;
        var clipped = Math.Min(realSeconds, maximumDeltaTime);
        unscaledDeltaTime = clipped;
        unscaledTime += clipped;
        _frameDelta = clipped * _timeScale;
        deltaTime = _frameDelta;
        timeAsDouble += _frameDelta;
        time = (float)timeAsDouble;
        smoothDeltaTime = smoothDeltaTime + (_frameDelta - smoothDeltaTime) * 0.2f;
        frameCount++;
        _fixedAccumulator += _frameDelta;
    }

    /// <summary>How many fixed steps this frame owes (capped).</summary>
    internal int TakeFixedSteps()
    {
        var step = fixedDeltaTime;
        if (step <= 0f) return 0;
        var n = (int)(_fixedAccumulator / step + 1e-4f);
        if (n > maxFixedStepsPerFrame)
        {
            n = maxFixedStepsPerFrame;
            _fixedAccumulator = 0f;
        }
        else
        {
            _fixedAccumulator -= n * step;
            if (_fixedAccumulator < 0f) _fixedAccumulator = 0f;
        }
        return n;
    }

    internal void AdvanceFixed()
    {
        fixedTime += fixedDeltaTime;
        fixedUnscaledTime += fixedDeltaTime;
    }

    internal void SetFixedPass(bool inFixed)
    {
        inFixedTimeStep = inFixed;
        deltaTime = inFixed ? fixedDeltaTime : _frameDelta;
    }
}
