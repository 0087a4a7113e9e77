namespace Skillet.Game.Cameras;

/// <summary>A camera that goes live, with its own blend, whenever a hub event is raised.</summary>
public abstract class EventVirtualCamera : VirtualCameraBase
{
    protected abstract GameEvent LiveOn { get; }

    protected abstract float BlendTime { get; }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        LiveOn.AddListener(ActivateCamera);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (!World.IsDisposed) LiveOn.RemoveListener(ActivateCamera);
    }

    public void ActivateCamera() => Activate(BlendTime);
}
