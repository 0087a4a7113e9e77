using Skillet.Game.Core;

namespace Skillet.Game.Run;

/// <summary>Reports a finish line crossed on the track's spline.</summary>
public class SplineTriggerController : MonoBehaviour
{
    public void FinishTrigger() => EventManager.OnFinishTriggered.Invoke();
}
