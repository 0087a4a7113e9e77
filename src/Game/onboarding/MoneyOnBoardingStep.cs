namespace Skillet.Game.Onboarding;

/// <summary>Where the money onboarding stands.</summary>
public enum MoneyOnBoardingStep
{
    NotStarted = 0,
    CollectMoney = 1,
    BuyStation = 2,
    Complete = 3,
}
