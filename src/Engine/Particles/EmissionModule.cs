namespace Skillet.Engine;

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
