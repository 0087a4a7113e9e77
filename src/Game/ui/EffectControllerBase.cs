namespace Skillet.Game.UI;

/// <summary>An effect that plays the particle system on its own object.</summary>
public abstract class EffectControllerBase : MonoBehaviour
{
    private ParticleSystem? particleSystem;

    /// <summary>How far in front of the camera the effect plays (0 leaves it where it was placed).</summary>
    public float CameraDistance = 6f;

    public ParticleSystem? ParticleSystem => particleSystem is { IsDestroyed: false } ? particleSystem : particleSystem = GetComponent<ParticleSystem>();

    public virtual void PlayParticleEffect()
    {
        EffectPlacement.InFrontOfCamera(transform, CameraDistance);
        ParticleSystem?.Play();
    }
}
