namespace Skillet.Engine;

/// <summary>
/// One stage of a virtual camera's pipeline. Stages move and turn the virtual camera's own transform; a stage
/// whose target is missing or destroyed leaves it where it is, so the camera holds its last pose.
/// A delta time below 0 means "snap": no damping (the camera just went live).
/// </summary>
public abstract class CameraStage
{
    internal abstract void Apply(VirtualCamera vcam, float deltaTime);
}
