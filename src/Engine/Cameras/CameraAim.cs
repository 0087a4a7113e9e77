namespace Skillet.Engine;

/// <summary>Turns the camera (the "aim").</summary>
public abstract class CameraAim : CameraStage
{
}
