namespace Skillet.Game.Cameras;

/// <summary>The walking cook's camera target: the follow cameras take it when it is created.</summary>
public class TPSCameraTarget : CameraTarget
{
    protected override void Awake() => BindCameras<TPSVirtualCamera>();

    public override void SubToCamera()
    {
    }

    public override void UnSubToCamera()
    {
    }
}
