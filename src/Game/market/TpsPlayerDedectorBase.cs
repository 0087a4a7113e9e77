using Skillet.Game.Core;
using Skillet.Game.Run;

namespace Skillet.Game.Market;

/// <summary>
/// The base of every restaurant spot that reacts to the walking cook (the tip box, the market place): it
/// tracks whether the cook stands in its trigger volume, lets a second cook-like collider or a cook that is
/// leaving for the run not in, and forgets the cook when the delivery run is triggered.
/// </summary>
public abstract class TpsPlayerDedectorBase : MonoBehaviour, ITpsPlayerDedector, ITriggerEnterHandler, ITriggerExitHandler
{
    public bool IsPlayerInside { get; private set; }

    public Transform? CurrentPlayer { get; private set; }

    protected override void OnEnable() => Own(EventManager.OnRunnerPlatformTriggered.AddListener(OnRunnerPlatformTriggered));

    public void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.GetComponent<IThirdPersonPlayer>() is not { } player) return;
        if (IsPlayerInside || !player.IsActive) return;
        OnPlayerEntered(player);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.gameObject.GetComponent<IThirdPersonPlayer>() is not { } player) return;
        if (!IsPlayerInside) return;
        OnPlayerExited(player.Transform);
    }

    protected virtual void OnPlayerEntered(IThirdPersonPlayer player)
    {
        IsPlayerInside = true;
        CurrentPlayer = player.Transform;
    }

    protected virtual void OnPlayerExited(Transform? player)
    {
        IsPlayerInside = false;
        if (ReferenceEquals(player, CurrentPlayer)) CurrentPlayer = null;
    }

    /// <summary>The cook left for the run: it counts as leaving.</summary>
    protected virtual void OnRunnerPlatformTriggered() => OnPlayerExited(CurrentPlayer);
}
