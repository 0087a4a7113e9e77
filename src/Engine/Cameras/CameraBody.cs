namespace Skillet.Engine;

/// <summary>Positions the camera (the "body").</summary>
public abstract class CameraBody : CameraStage
{
}
