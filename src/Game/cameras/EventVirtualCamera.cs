namespace Skillet.Game.Cameras;

/// <summary>A camera that goes live, with its own blend, whenever a hub event is raised.</summary>
public abstract class EventVirtualCamera : VirtualCameraBase
{
    protected abstract GameEvent LiveOn { get; }

    protected abstract float BlendTime { get; }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Own(LiveOn.AddListener(ActivateCamera));
    }

    public void ActivateCamera() => Activate(BlendTime);
}
