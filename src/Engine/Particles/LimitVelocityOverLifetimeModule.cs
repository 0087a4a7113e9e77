namespace Skillet.Engine;

public sealed class LimitVelocityOverLifetimeModule
{
    public bool enabled { get; set; }

    /// <summary>Air resistance: the fraction of speed lost per second.</summary>
    public float drag { get; set; }
}
