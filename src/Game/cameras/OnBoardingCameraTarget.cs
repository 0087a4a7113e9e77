namespace Skillet.Game.Cameras;

/// <summary>Marks what the onboarding camera looks at.</summary>
public sealed class OnBoardingCameraTarget : MonoBehaviour
{
}
