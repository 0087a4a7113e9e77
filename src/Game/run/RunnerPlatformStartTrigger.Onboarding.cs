/*
 * Forwards a start attempt to the money onboarding, if one exists.
 */
namespace Skillet.Game;

public partial class RunnerPlatformStartTrigger
{
    partial void TellMoneyOnBoarding() => CollectMoneyOnBoarding.Instance?.OnPlayerTriedTriggerRunnerPlatform();
}
