namespace Skillet.Engine;

public sealed class RotationOverLifetimeModule
{
    public bool enabled { get; set; }

    /// <summary>Spin in degrees per second, picked per particle.</summary>
    public MinMaxCurve z { get; set; } = 45f;
}
