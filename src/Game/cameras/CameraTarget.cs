using Skillet.Game.Characters;
using Skillet.Game.Core;

namespace Skillet.Game.Cameras;

/// <summary>
/// Points the level's "TPSCam" camera at this object's "Graphic" child while enabled. The walking cook
/// carries a <see cref="TPSCameraTarget"/> on its graphic instead.
/// </summary>
public class CameraTarget : InterfaceBase, ICameraTarget
{
    public const string CAMERA_TAG = "TPSCam";
    public const string GRAPHIC_NAME = "Graphic";

    private VirtualCamera? _camera;

    protected override void OnEnable()
    {
        if (Managers.Instance is not null) SubToCamera();
    }

    protected override void OnDisable()
    {
        if (!World.IsDisposed) UnSubToCamera();
    }

    public virtual void SubToCamera()
    {
        _camera = GameObject.FindWithTag(CAMERA_TAG)?.GetComponent<VirtualCamera>();
        if (_camera is null) return;
        var graphic = transform.Find(GRAPHIC_NAME);
        _camera.Follow = graphic;
        _camera.LookAt = graphic;
    }

    public virtual void UnSubToCamera()
    {
        if (_camera is null || _camera.IsDestroyed) return;
        _camera.Follow = null;
        _camera.LookAt = null;
        _camera = null;
    }

    /// <summary>Hands this transform to every registered camera of type <typeparamref name="T"/>.</summary>
    protected void BindCameras<T>() where T : VirtualCameraBase
    {
        if (CameraManager.Instance is not { } manager) return;
        foreach (var cam in manager.VirtualCameras)
        {
            if (cam is not T || cam.IsDestroyed || cam.VirtualCamera is not { } vcam) continue;
            vcam.Follow = transform;
            vcam.LookAt = transform;
        }
    }
}
