using Skillet.Game.Core;

namespace Skillet.Game.Cameras;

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
