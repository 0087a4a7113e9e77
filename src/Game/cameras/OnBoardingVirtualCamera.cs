namespace Skillet.Game.Cameras;

/// <summary>Visits the points of interest of the onboarding tour when the tour asks for it.</summary>
public sealed class OnBoardingVirtualCamera : VirtualCameraBase
{
    public const float BLEND_TIME = 0.7f;

    public void ActivateCamera() => Activate(BLEND_TIME);
}
