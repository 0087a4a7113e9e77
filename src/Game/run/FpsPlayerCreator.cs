using Skillet.Game.Core;

namespace Skillet.Game.Run;

/// <summary>Makes the runner under the waiting platform when a run is asked for and when a level opens.</summary>
public class FpsPlayerCreator : MonoBehaviour
{
    private RunnerPlatformStartTrigger? _runnerTrigger;

    public Engine.Template? FPSPlayerPrefab;
    public Transform? SpawnPoint;

    private RunnerPlatformStartTrigger? RunnerTrigger => _runnerTrigger ??= GetComponentInParent<RunnerPlatformStartTrigger>();

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        Own(RunnerTrigger?.OnRunnerPlatformTriggered.AddListener(CreateFPSPlayerListener));
        Own(SceneController.Instance?.OnSceneLoaded.AddListener(CreateFPSPlayerListener));
    }

    /// <summary>The new runner, or null when the template or the waiting platform is missing.</summary>
    public FpsPlayer? CreateFPSPlayer()
    {
        var platform = PlatformController.Instance?.NextPlatform;
        if (FPSPlayerPrefab is null || platform is null || platform.IsDestroyed)
        {
            Debug.LogError("The runner cannot be made: no runner template or no waiting platform.");
            return null;
        }
        var rotation = FPSPlayerPrefab.Prototype.transform.rotation;
        var go = Instantiate(FPSPlayerPrefab, (SpawnPoint ?? transform).position, rotation);
        if (go is null) return null;
        go.transform.SetParent(platform.transform, true);
        var player = go.GetComponentInChildren<FpsPlayer>();
        player?.Initialize();
        return player;
    }

    private void CreateFPSPlayerListener() => CreateFPSPlayer();
}
