using Skillet.Game.Core;

namespace Skillet.Game.UI;

/// <summary>
/// A puff of smoke when a stage is lost; once it has faded the level is played again. The level manager
/// starts that reload as soon as the stage is lost, so the effect asks for it only when no load has begun or
/// finished since: a lost stage reloads the level once.
/// </summary>
public class FailEffectController : EffectControllerBase, IParticleSystemStopped
{
    private bool _reloadPending;

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        Own(GameManager.Instance?.OnStageFail.AddListener(OnStageFail));
        Own(LevelManager.Instance?.OnLevelFinish.AddListener(ReloadRequested));
        Own(SceneController.Instance?.OnSceneLoaded.AddListener(ReloadRequested));
    }

    private void OnStageFail()
    {
        // The level manager may have finished the level in this same raise, before this listener ran.
        _reloadPending = SceneController.Instance is not { loadingInProgress: true };
        PlayParticleEffect();
    }

    private void ReloadRequested() => _reloadPending = false;

    public void OnParticleSystemStopped(ParticleSystem system)
    {
        if (!_reloadPending) return;
        _reloadPending = false;
        if (SceneController.Instance is { loadingInProgress: true }) return;
        LevelManager.Instance?.ReloadLevel();
    }
}
