/*
 * Shake sets the noise gain and starts a countdown; Update then scales that gain by the share of
 * time left.
 */
namespace Skillet.Game.Cameras;

/// <summary>Shakes a virtual camera through its noise and lets the shake fade out linearly.</summary>
public sealed class CameraShake : MonoBehaviour
{
    private PerlinNoise? _noise;
    private float currentShakeTime;
    private float startingShakeTime;
    private float startingInstensity;

    /// <summary>
    /// A failed lookup is not kept, so the next access searches again.
    /// </summary>
    private PerlinNoise? Noise => _noise ??= GetComponent<VirtualCamera>()?.Noise;

    public void Shake(ShakeData data)
    {
        if (Noise is not { } noise) return;
        noise.amplitudeGain = data.intensity;
        startingInstensity = data.intensity;
        startingShakeTime = data.shakeTime;
        currentShakeTime = data.shakeTime;
    }

    protected override void Update()
    {
        if (currentShakeTime <= 0f || Noise is not { } noise) return;
        currentShakeTime -= Time.deltaTime;
        // Intensity 2 with 0.1 of 0.4 seconds left gives 0.5; clamping makes the frame that
        // overshoots zero write 0.
        noise.amplitudeGain = startingShakeTime > 0f ? startingInstensity * Mathf.Clamp01(currentShakeTime / startingShakeTime) : 0f;
    }
}
