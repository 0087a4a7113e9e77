/*
 * Covers the pad in the restaurant that starts a run. Walker places a figure in front of the pad
 * and StepOnPad moves it onto the pad; the tests then read event counters, the pad's armed state
 * and the current runner. The pad reacts to a collider coming in, so a figure has to leave before
 * it can step on again, and frames must run after each move.
 */
using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Run;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Run;

public sealed class StartPadTests : GameWorld
{
    /// <summary>Stands in for the walking cook: it only counts being told that it stepped on the pad.</summary>
    private sealed class StandInCook : MonoBehaviour, IThirdPersonPlayer
    {
        public int Told;

        public Transform Transform => transform;

        public bool IsActive => true;

        public void OnTriggeredRunnerPlatform() => Told++;
    }

    private static RunnerPlatformStartTrigger Pad => EngineObject.FindObjectOfType<RunnerPlatformStartTrigger>()!;

    private GameObject Walker(bool isCook)
    {
        var go = new GameObject(isCook ? "Cook" : "Customer");
        go.transform.position = Pad.transform.position + new Vector3(0, 0, -4f);
        var col = go.AddComponent<CapsuleCollider>();
        // Centred at half its height, the capsule has its lower end at the walker's own position,
        // level with the pad.
        col.center = new Vector3(0, 0.9f, 0);
        col.height = 1.8f;
        col.radius = 0.3f;
        if (isCook) go.AddComponent<StandInCook>();
        return go;
    }

    private void StepOnPad(GameObject walker)
    {
        walker.transform.position = Pad.transform.position;
        // The move is a plain change of position, so the pad notices it only once frames have run.
        Frames(3);
    }

    /// <summary>
    /// Completion outranks a new run: in the third row the cook has finished onboarding, yet the
    /// step gives a stage success and no run. A cook before onboarding and a customer both leave
    /// the pad armed.
    /// </summary>
    [Theory]
    // cook, onboarding done, restaurant complete -> run starts, stage success, pad armed after
    [InlineData(true, true, false, true, false, false)]
    [InlineData(true, false, false, false, false, true)]
    [InlineData(true, true, true, false, true, false)]
    [InlineData(false, true, false, false, false, true)]
    public void Stepping_on_the_pad_starts_a_run_finishes_a_complete_restaurant_or_does_nothing(
        bool isCook, bool onboardingDone, bool complete, bool runStarts, bool stageSuccess, bool armedAfter)
    {
        BootToLevel();
        LevelManager.Instance!.StartLevel();
        World.Prefs.SetInt(PlayerPrefKeys.IsMoneyOnBoardingCompleted, onboardingDone ? 1 : 0);
        // The restaurant counts as complete once the stored completed level matches the current
        // level's index.
        if (complete) World.Prefs.SetInt(PlayerPrefKeys.CompletedLevel, LevelManager.Instance.LevelIndex);
        // The preferences were written directly, so the label is asked to catch up before it is
        // checked.
        Pad.RefreshLabel();
        Assert.Equal(complete, Pad.NextRestaurantLabel!.activeSelf);
        var hubRuns = 0;
        var padRuns = 0;
        var success = 0;
        EventManager.OnRunnerPlatformTriggered.AddListener(() => hubRuns++);
        Pad.OnRunnerPlatformTriggered.AddListener(() => padRuns++);
        GameManager.Instance!.OnStageSuccess.AddListener(() => success++);
        // The loaded level may already have a runner, so a started run is recognised by a runner
        // different from this one.
        var runnerBefore = CharacterManager.Instance!.CurrentFpsPlayer;
        var walker = Walker(isCook);
        Frames(2);
        StepOnPad(walker);
        Assert.Equal(runStarts ? 1 : 0, hubRuns);
        Assert.Equal(runStarts ? 1 : 0, padRuns);
        Assert.Equal(stageSuccess ? 1 : 0, success);
        Assert.Equal(armedAfter, Pad.IsActive);
        // A customer carries no StandInCook, so there is nothing to ask in that case.
        if (isCook) Assert.Equal(runStarts ? 1 : 0, walker.GetComponent<StandInCook>()!.Told);
        var runner = CharacterManager.Instance.CurrentFpsPlayer;
        Assert.Equal(runStarts, runner is not null && runner != runnerBefore);
    }

    [Fact]
    public void A_second_step_before_the_run_ends_is_ignored_and_the_end_of_the_run_rearms_the_pad()
    {
        BootToLevel();
        World.Prefs.SetInt(PlayerPrefKeys.IsMoneyOnBoardingCompleted, 1);
        var runs = 0;
        EventManager.OnRunnerPlatformTriggered.AddListener(() => runs++);
        var cook = Walker(true);
        Frames(2);
        StepOnPad(cook);
        // Leaving the pad makes the next step a fresh entry, so it is the disarmed pad that
        // ignores it and not the lack of movement.
        cook.transform.position = Pad.transform.position + new Vector3(0, 0, -4f);
        Frames(3);
        StepOnPad(cook);
        Assert.Equal(1, runs);
        // Raised by hand in place of riding the whole course; the pad must be armed as soon as the
        // call returns.
        EventManager.OnRunnerPlatformEnded.Invoke();
        Assert.True(Pad.IsActive);
        cook.transform.position = Pad.transform.position + new Vector3(0, 0, -4f);
        Frames(3);
        StepOnPad(cook);
        Assert.Equal(2, runs);
    }
}
