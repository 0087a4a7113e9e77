namespace Skillet.Engine;

/// <summary>How long the system runs and what its particles start with.</summary>
public sealed class MainModule
{
    private int _maxParticles = 1000;

    public float duration { get; set; } = 5f;
    public bool loop { get; set; } = true;

    /// <summary>A looping system starts as if it had already run one cycle (steam and smoke already hang in the air).</summary>
    public bool prewarm { get; set; }
    public float startDelay { get; set; }
    public MinMaxCurve startLifetime { get; set; } = 5f;
    public MinMaxCurve startSpeed { get; set; } = 5f;
    public MinMaxCurve startSize { get; set; } = 1f;

    /// <summary>Start rotation in degrees about the view axis.</summary>
    public MinMaxCurve startRotation { get; set; } = 0f;
    public MinMaxGradient startColor { get; set; } = Color.white;

    /// <summary>Scale of the simulation's gravity (1 = falls like a stone, negative rises).</summary>
    public MinMaxCurve gravityModifier { get; set; } = 0f;
    public ParticleSystemSimulationSpace simulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;
    public float simulationSpeed { get; set; } = 1f;

    /// <summary>Runs on unscaled time (keeps playing while the game is paused).</summary>
    public bool useUnscaledTime { get; set; }
    public bool playOnAwake { get; set; } = true;
    public ParticleSystemStopAction stopAction { get; set; } = ParticleSystemStopAction.None;

    public int maxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Max(0, value);
    }

    public float startLifetimeMultiplier
    {
        get => startLifetime.Multiplier;
        set { var c = startLifetime; c.Multiplier = value; startLifetime = c; }
    }

    public float startSpeedMultiplier
    {
        get => startSpeed.Multiplier;
        set { var c = startSpeed; c.Multiplier = value; startSpeed = c; }
    }

    public float startSizeMultiplier
    {
        get => startSize.Multiplier;
        set { var c = startSize; c.Multiplier = value; startSize = c; }
    }

    public float gravityModifierMultiplier
    {
        get => gravityModifier.Multiplier;
        set { var c = gravityModifier; c.Multiplier = value; gravityModifier = c; }
    }
}
