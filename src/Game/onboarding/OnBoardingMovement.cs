namespace Skillet.Game.Onboarding;

/// <summary>A point of interest for the onboarding camera: where to look and for how long.</summary>
public sealed class OnBoardingMovement
{
    public OnBoardingMovement(Transform targetPosition, float waitTime)
    {
        TargetPosition = targetPosition;
        WaitTime = waitTime;
    }

    public Transform TargetPosition { get; set; }

    public float WaitTime { get; set; }
}
