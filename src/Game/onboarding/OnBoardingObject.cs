using Skillet.Game.Core;

namespace Skillet.Game.Onboarding;

/// <summary>A point the onboarding camera tour can be asked to show (wired to an event such as a step starting).</summary>
public sealed class OnBoardingObject : MonoBehaviour
{
    public float WaitTime = 1.5f;

    /// <summary>Asks the onboarding tour to glide here and linger for <see cref="WaitTime"/> seconds.</summary>
    public void AddToOnboarding() => EventManager.OnOnboardingActivated.Invoke(new OnBoardingMovement(transform, WaitTime));
}
