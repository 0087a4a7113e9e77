using Skillet.Game.Core;

namespace Skillet.Game.UI;

/// <summary>Sparkles when a stage is won; once they have faded the next level loads.</summary>
public class SuccessEffectController : EffectControllerBase, IParticleSystemStopped
{
    private GameManager? _wiredGame;

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        _wiredGame = GameManager.Instance;
        _wiredGame?.OnStageSuccess.AddListener(PlayParticleEffect);
    }

    protected override void OnDisable()
    {
        _wiredGame?.OnStageSuccess.RemoveListener(PlayParticleEffect);
        _wiredGame = null;
    }

    public void OnParticleSystemStopped(ParticleSystem system) => LevelManager.Instance?.LoadNextLevel();
}
