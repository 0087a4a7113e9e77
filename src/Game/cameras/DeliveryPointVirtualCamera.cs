using Skillet.Game.Core;
using Skillet.Game.Run;

namespace Skillet.Game.Cameras;

/// <summary>Looks at the delivery point; goes live when a dish starts flying there.</summary>
public sealed class DeliveryPointVirtualCamera : VirtualCameraBase
{
    public const float BLEND_TIME = 0.2f;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Own(EventManager.OnDishDeliverStarted.AddListener(OnDeliverStarted));
    }

    private void OnDeliverStarted(RunnerDish dish, bool complete) => ActivateCamera();

    public void ActivateCamera() => Activate(BLEND_TIME);
}
