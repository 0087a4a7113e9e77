using Skillet.Game.Core;

namespace Skillet.Game.UI;

/// <summary>
/// A puff of smoke when a stage is lost; once it has faded the level is played again. The level manager
/// starts that reload as soon as the stage is lost, so the effect asks for it only when no load has begun or
/// finished since: a lost stage reloads the level once.
/// </summary>
public class FailEffectController : EffectControllerBase, IParticleSystemStopped
{
    private GameManager? _wiredGame;
    private LevelManager? _wiredLevels;
    private SceneController? _wiredScenes;
    private bool _reloadPending;

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        _wiredGame = GameManager.Instance;
        _wiredLevels = LevelManager.Instance;
        _wiredScenes = SceneController.Instance;
        _wiredGame?.OnStageFail.AddListener(OnStageFail);
        _wiredLevels?.OnLevelFinish.AddListener(ReloadRequested);
        _wiredScenes?.OnSceneLoaded.AddListener(ReloadRequested);
    }

    protected override void OnDisable()
    {
        _wiredGame?.OnStageFail.RemoveListener(OnStageFail);
        _wiredLevels?.OnLevelFinish.RemoveListener(ReloadRequested);
        _wiredScenes?.OnSceneLoaded.RemoveListener(ReloadRequested);
        _wiredGame = null;
        _wiredLevels = null;
        _wiredScenes = null;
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
