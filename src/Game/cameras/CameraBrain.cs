using Skillet.Game.Core;

namespace Skillet.Game.Cameras;

/// <summary>Sits on the rendering camera and hands its virtual-camera brain to the camera manager.</summary>
public sealed class CameraBrain : MonoBehaviour
{
    private VirtualCameraBrain? _brain;

    public VirtualCameraBrain? Brain => _brain is { IsDestroyed: false } ? _brain : _brain = GetComponent<VirtualCameraBrain>();

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        if (CameraManager.Instance is { } manager) manager.CameraBrain = this;
    }
}
