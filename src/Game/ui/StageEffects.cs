namespace Skillet.Game;

/// <summary>Puts an effect in front of the camera that shows the game, so it is seen wherever the stage ended.</summary>
public static class EffectPlacement
{
    public static void InFrontOfCamera(Transform effect, float distance)
    {
        if (distance <= 0f || Camera.main is not { } cam) return;
        var view = cam.transform;
        effect.position = view.position + view.forward * distance;
        effect.rotation = view.rotation;
    }
}

/// <summary>Bursts of confetti when a stage is won; silent until then.</summary>
public class ConfettiController : MonoBehaviour
{
    private GameManager? _wiredGame;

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
        _wiredGame = GameManager.Instance;
        _wiredGame?.OnStageSuccess.AddListener(PlayConfetti);
    }

    protected override void OnDisable()
    {
        _wiredGame?.OnStageSuccess.RemoveListener(PlayConfetti);
        _wiredGame = null;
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
