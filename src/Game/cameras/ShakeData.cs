namespace Skillet.Game.Cameras;

/// <summary>How hard and how long a camera shakes.</summary>
public sealed class ShakeData
{
    public float intensity;
    public float shakeTime;
}
