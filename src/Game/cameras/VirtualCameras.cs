namespace Skillet.Game;

/// <summary>A virtual camera of the game: it joins the camera manager's list while enabled.</summary>
public abstract class VirtualCameraBase : MonoBehaviour
{
    private VirtualCamera? _virtualCamera;

    public VirtualCamera? VirtualCamera => _virtualCamera is { IsDestroyed: false } ? _virtualCamera : _virtualCamera = GetComponent<VirtualCamera>();

    public CameraBody? Body => VirtualCamera?.Body;

    public CameraAim? Aim => VirtualCamera?.Aim;

    protected override void Awake() => OnCreated();

    protected override void OnEnable() => OnEnabled();

    protected override void OnDisable() => OnDisabled();

    protected virtual void OnEnabled()
    {
        if (Managers.Instance is null) return;
        CameraManager.Instance?.AddCamera(this);
    }

    protected virtual void OnDisabled()
    {
        if (World.IsDisposed || Managers.Instance is null) return;
        CameraManager.Instance?.RemoveCamera(this);
    }

    protected virtual void OnCreated()
    {
    }

    /// <summary>Makes this camera the shown one through the manager.</summary>
    protected void Activate(float blendTime) => CameraManager.Instance?.ActivateCamera(this, blendTime);
}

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

/// <summary>Follows the walking cook; goes live when the cook is ready.</summary>
public sealed class TPSVirtualCamera : EventVirtualCamera
{
    public const float BLEND_TIME = 1.0f;

    protected override GameEvent LiveOn => EventManager.OnTPSPlayerInitialized;

    protected override float BlendTime => BLEND_TIME;
}

/// <summary>Rides behind and above the runner's pan; goes live when the runner is created.</summary>
public sealed class FPSVirtualCamera : EventVirtualCamera
{
    public const float BLEND_TIME = 0.3f;

    protected override GameEvent LiveOn => EventManager.OnFPSPlayerInitialized;

    protected override float BlendTime => BLEND_TIME;
}

/// <summary>Looks at the delivery point; goes live when a dish starts flying there.</summary>
public sealed class DeliveryPointVirtualCamera : VirtualCameraBase
{
    public const float BLEND_TIME = 0.2f;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        EventManager.OnDishDeliverStarted.AddListener(OnDeliverStarted);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (!World.IsDisposed) EventManager.OnDishDeliverStarted.RemoveListener(OnDeliverStarted);
    }

    private void OnDeliverStarted(RunnerDish dish, bool complete) => ActivateCamera();

    public void ActivateCamera() => Activate(BLEND_TIME);
}

/// <summary>Visits the points of interest of the onboarding tour when the tour asks for it.</summary>
public sealed class OnBoardingVirtualCamera : VirtualCameraBase
{
    public const float BLEND_TIME = 0.7f;

    public void ActivateCamera() => Activate(BLEND_TIME);
}

/// <summary>The level's resting view; it is never made live through the manager.</summary>
public sealed class MainVirtualCamera : VirtualCameraBase
{
    public void ActivateCamera()
    {
    }
}
