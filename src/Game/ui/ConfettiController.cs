using Skillet.Game.Core;

namespace Skillet.Game.UI;

/// <summary>Bursts of confetti when a stage is won; silent until then.</summary>
public class ConfettiController : MonoBehaviour
{
    public List<ParticleSystem> ConfettiParticles = new();

    /// <summary>How far in front of the camera the confetti bursts (0 leaves it where it was placed).</summary>
    public float CameraDistance = 6f;

    protected override void Awake()
    {
        foreach (var ps in ConfettiParticles) ps.emission.enabled = false;
    }

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        Own(GameManager.Instance?.OnStageSuccess.AddListener(PlayConfetti));
    }

    public void PlayConfetti()
    {
        EffectPlacement.InFrontOfCamera(transform, CameraDistance);
        foreach (var ps in ConfettiParticles)
        {
            ps.emission.enabled = true;
            ps.Play();
        }
    }
}
