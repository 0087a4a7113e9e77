namespace Skillet.Game.Cameras;

/// <summary>The level's resting view; it is never made live through the manager.</summary>
public sealed class MainVirtualCamera : VirtualCameraBase
{
    public void ActivateCamera()
    {
    }
}
