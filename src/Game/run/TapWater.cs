/*
 * Lets a splash effect emit only between entering and leaving water, and keeps it at the surface
 * height meanwhile. Awake must gather the particle systems first, because the water callbacks
 * switch emission through that array.
 */
namespace Skillet.Game.Run;

/// <summary>A stream of tap water that splashes where it meets a water surface.</summary>
public sealed class TapWater : MonoBehaviour, IWaterSurfaceTarget
{
    public GameObject? WaterParticleEffect;

    private ParticleSystem[] _particleEffects = [];

    protected override void Awake()
    {
        if (WaterParticleEffect is null) return;
        // Passing true includes particle systems on inactive children.
        _particleEffects = WaterParticleEffect.GetComponentsInChildren<ParticleSystem>(true);
        SetEmission(false);
    }

    private void SetEmission(bool on)
    {
        foreach (var ps in _particleEffects) ps.emission.enabled = on;
    }

    public void OnEnterWater(Vector3 surfacePosition) => SetEmission(true);

    public void OnStayInWater(Vector3 surfacePosition)
    {
        if (WaterParticleEffect is null) return;
        var p = WaterParticleEffect.transform.position;
        // Only the height follows the surface; x and z stay as they were.
        WaterParticleEffect.transform.position = new Vector3(p.X, surfacePosition.Y, p.Z);
    }

    public void OnExitWater(Vector3 surfacePosition) => SetEmission(false);
}
