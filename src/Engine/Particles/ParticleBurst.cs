namespace Skillet.Engine;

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
