namespace Skillet.Engine;

public enum ParticleSystemSimulationSpace
{
    /// <summary>Particles move with the emitter's transform.</summary>
    Local,

    /// <summary>Particles stay where they were born while the emitter moves on.</summary>
    World,
}

public enum ParticleSystemStopAction
{
    None,

    /// <summary>Deactivates the object once every particle is gone.</summary>
    Disable,

    /// <summary>Destroys the object once every particle is gone.</summary>
    Destroy,

    /// <summary>Tells the object's components that implement <see cref="IParticleSystemStopped"/>.</summary>
    Callback,
}

public enum ParticleSystemStopBehavior
{
    StopEmitting,
    StopEmittingAndClear,
}

public enum ParticleSystemShapeType
{
    /// <summary>Every particle starts at the emitter and flies off in a random direction.</summary>
    Point,
    Sphere,
    Hemisphere,

    /// <summary>Particles start on a disc and fly along +Z, fanned out by the cone's angle.</summary>
    Cone,

    /// <summary>Particles start anywhere in a box and fly along +Z.</summary>
    Box,
}

public enum ParticleBlendMode
{
    Alpha,
    Additive,
}

/// <summary>The picture each particle is drawn with (all made in code by the host).</summary>
public enum ParticleSprite
{
    /// <summary>A soft round puff, for smoke, steam, water and dust.</summary>
    Soft,

    /// <summary>A bright core with a glow, for sparks and magic.</summary>
    Glow,

    /// <summary>A crisp round dot.</summary>
    Disc,

    /// <summary>A small rectangle, for confetti.</summary>
    Square,
}

public enum ParticleSystemRenderMode
{
    Billboard,

    /// <summary>Stretched along the particle's motion (sparks, streaks, rain).</summary>
    Stretch,
}

/// <summary>One burst of particles at a time of the emitter's cycle, optionally repeated.</summary>
public struct ParticleBurst
{
    public float time;
    public short minCount;
    public short maxCount;

    /// <summary>How many times it fires (0 = every interval for as long as the system plays).</summary>
    public int cycleCount;
    public float repeatInterval;

    /// <summary>Chance (0..1) that each firing happens.</summary>
    public float probability;

    public ParticleBurst(float time, short count) : this(time, count, count) { }

    public ParticleBurst(float time, short minCount, short maxCount, int cycleCount = 1, float repeatInterval = 0.01f)
    {
        this.time = time;
        this.minCount = minCount;
        this.maxCount = maxCount;
        this.cycleCount = cycleCount;
        this.repeatInterval = repeatInterval;
        probability = 1f;
    }
}

/// <summary>Told when a particle system whose stop action is Callback has stopped and all its particles are gone.</summary>
public interface IParticleSystemStopped
{
    void OnParticleSystemStopped(ParticleSystem system);
}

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

/// <summary>How many particles are born: a steady rate and bursts. Switching it off keeps the system playing.</summary>
public sealed class EmissionModule
{
    private ParticleBurst[] _bursts = [];

    public bool enabled { get; set; } = true;

    /// <summary>Particles per second over the cycle.</summary>
    public MinMaxCurve rateOverTime { get; set; } = 10f;

    public float rateOverTimeMultiplier
    {
        get => rateOverTime.Multiplier;
        set { var c = rateOverTime; c.Multiplier = value; rateOverTime = c; }
    }

    public int burstCount => _bursts.Length;

    public void SetBursts(ParticleBurst[] bursts) => _bursts = (ParticleBurst[])bursts.Clone();

    public int GetBursts(ParticleBurst[] into)
    {
        var n = Math.Min(into.Length, _bursts.Length);
        Array.Copy(_bursts, into, n);
        return n;
    }

    public ParticleBurst GetBurst(int index) => _bursts[index];

    public void SetBurst(int index, ParticleBurst burst) => _bursts[index] = burst;

    internal ParticleBurst[] Bursts => _bursts;
}

/// <summary>Where particles are born and which way they fly.</summary>
public sealed class ShapeModule
{
    public bool enabled { get; set; } = true;
    public ParticleSystemShapeType shapeType { get; set; } = ParticleSystemShapeType.Cone;
    public float radius { get; set; } = 1f;

    /// <summary>1 fills the volume, 0 emits from the surface (sphere, cone base) only.</summary>
    public float radiusThickness { get; set; } = 1f;

    /// <summary>The cone's half angle in degrees.</summary>
    public float angle { get; set; } = 25f;

    /// <summary>The box's size.</summary>
    public Vector3 scale { get; set; } = Vector3.One;
    public Vector3 position { get; set; }

    /// <summary>Euler angles (degrees) of the shape relative to the emitter.</summary>
    public Vector3 rotation { get; set; }

    /// <summary>0 keeps the shape's direction, 1 flies in a fully random direction.</summary>
    public float randomDirectionAmount { get; set; }
}

public sealed class ColorOverLifetimeModule
{
    public bool enabled { get; set; }

    /// <summary>Multiplies the start colour; a gradient is read over each particle's life.</summary>
    public MinMaxGradient color { get; set; } = Color.white;
}

public sealed class SizeOverLifetimeModule
{
    public bool enabled { get; set; }

    /// <summary>Multiplies the start size; a curve is read over each particle's life (0..1).</summary>
    public MinMaxCurve size { get; set; } = 1f;

    public float sizeMultiplier
    {
        get => size.Multiplier;
        set { var c = size; c.Multiplier = value; size = c; }
    }
}

public sealed class RotationOverLifetimeModule
{
    public bool enabled { get; set; }

    /// <summary>Spin in degrees per second, picked per particle.</summary>
    public MinMaxCurve z { get; set; } = 45f;
}

public sealed class LimitVelocityOverLifetimeModule
{
    public bool enabled { get; set; }

    /// <summary>Air resistance: the fraction of speed lost per second.</summary>
    public float drag { get; set; }
}

/// <summary>How the host draws the particles.</summary>
public sealed class ParticleRenderModule
{
    public ParticleBlendMode blendMode { get; set; } = ParticleBlendMode.Alpha;
    public ParticleSprite sprite { get; set; } = ParticleSprite.Soft;
    public ParticleSystemRenderMode renderMode { get; set; } = ParticleSystemRenderMode.Billboard;

    /// <summary>Stretch: length as a multiple of the size.</summary>
    public float lengthScale { get; set; } = 2f;

    /// <summary>Stretch: extra length per unit of speed.</summary>
    public float velocityScale { get; set; }

    /// <summary>Draw order among particle systems (higher draws later); distance decides within one order.</summary>
    public int sortingOrder { get; set; }
}
