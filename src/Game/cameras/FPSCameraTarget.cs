namespace Skillet.Game.Cameras;

/// <summary>The runner's camera target: the first-person cameras take it when it is created.</summary>
public class FPSCameraTarget : CameraTarget
{
    protected override void Awake() => BindCameras<FPSVirtualCamera>();

    public override void SubToCamera()
    {
    }

    public override void UnSubToCamera()
    {
    }
}
