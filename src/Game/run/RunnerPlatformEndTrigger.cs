using Skillet.Game.Core;

namespace Skillet.Game.Run;

/// <summary>The far end of a track: the first runner to reach it ends its run.</summary>
public class RunnerPlatformEndTrigger : MonoBehaviour, ITriggerEnterHandler
{
    private bool _isActive = true;

    public bool IsActive => _isActive;

    protected override void OnEnable()
    {
        Own(EventManager.OnRunnerPlatformStarted.AddListener(Rearm));
    }

    private void Rearm() => _isActive = true;

    public void OnTriggerEnter(Collider other)
    {
        if (!_isActive) return;
        if (other.gameObject.GetComponentInParent<IFirstPersonPlayer>() is not { } player) return;
        _isActive = false;
        player.OnRunnerPlatformEndTriggered();
    }
}
