using Skillet.Game.Core;

namespace Skillet.Game.UI;

/// <summary>Sparkles when a stage is won; once they have faded the next level loads.</summary>
public class SuccessEffectController : EffectControllerBase, IParticleSystemStopped
{
    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        Own(GameManager.Instance?.OnStageSuccess.AddListener(PlayParticleEffect));
    }

    public void OnParticleSystemStopped(ParticleSystem system) => LevelManager.Instance?.LoadNextLevel();
}
