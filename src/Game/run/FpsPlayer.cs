using Skillet.Game.Characters;
using Skillet.Game.Core;

namespace Skillet.Game.Run;

/// <summary>
/// The runner: it rides forward and answers the drag only while allowed. It is made hidden, and 0.3 s later
/// shows itself and starts the run; it waits for the level start before it moves.
/// </summary>
public class FpsPlayer : MonoBehaviour
{
    public const float INITIAL_MOVEMENT_DELAY = 0.3f;

    private Renderer[]? _renderers;
    private bool _canMoveForward;
    private bool _isControlable;
    private DelayedCall? _initialRun;

    public Renderer[] Renderers => _renderers ??= GetComponentsInChildren<Renderer>(true);

    public bool CanMoveForward
    {
        get => _canMoveForward;
        set => _canMoveForward = value;
    }

    public bool IsControlable
    {
        get => _isControlable;
        set => _isControlable = value;
    }

    private static bool IsLevelStarted => LevelManager.Instance?.IsLevelStarted ?? false;

    /// <summary>Whether the delayed run start is still to come.</summary>
    public bool IsStartPending => _initialRun is { IsPending: true };

    public void Initialize()
    {
        foreach (var r in Renderers) r.enabled = false;
        _initialRun?.Cancel();
        _initialRun = DelayedCall.Run(this, INITIAL_MOVEMENT_DELAY, () =>
        {
            foreach (var r in Renderers)
                if (!r.IsDestroyed) r.enabled = true;
            EventManager.OnRunnerPlatformStarted.Invoke();
        });
        CharacterManager.Instance?.ChangeFpsPlayer(this);
        EventManager.OnFPSPlayerInitialized.Invoke();
    }

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        var levels = LevelManager.Instance;
        Own(levels?.OnLevelStart.AddListener(ActivatePlayer));
        Own(levels?.OnLevelFinish.AddListener(DisablePlayer));
        var game = GameManager.Instance;
        Own(game?.OnStageSuccess.AddListener(DisablePlayer));
        Own(game?.OnStageFail.AddListener(DisablePlayer));
        Own(EventManager.OnTPSPlayerInitialized.AddListener(DisablePlayer));
        Own(EventManager.OnTutorialStarted.AddListener(DisablePlayer));
        Own(EventManager.OnTutorialFinished.AddListener(ActivatePlayer));
        Own(EventManager.OnRunnerPlatformTeleportFinished.AddListener(ActivatePlayer));
        Own(EventManager.OnRunnerPlatformEnded.AddListener(DisablePlayer));
    }

    /// <summary>Lets the runner ride and steer, once the level has started.</summary>
    public void ActivatePlayer()
    {
        if (!IsLevelStarted) return;
        CanMoveForward = true;
        IsControlable = true;
    }

    public void DisablePlayer()
    {
        CanMoveForward = false;
        IsControlable = false;
    }
}
