namespace Skillet.Game.Onboarding;

/// <summary>The money onboarding of the loaded restaurant, owned by the running world.</summary>
public sealed class OnBoardingRegistry
{
    public CollectMoneyOnBoarding? Current;
}
