using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.UI;

namespace Skillet.Game.Run;

/// <summary>
/// Debug session keys for playing runs back to back and seeing how stages end: N starts the next run as the
/// start pad does, M marks the money onboarding as done, F5 wins the stage (the next restaurant opens) and F6
/// loses it, for not enough food, too cold and too hot in turn.
/// </summary>
public sealed class DeliveryDebugKeys : MonoBehaviour
{
    public static readonly LoseCondition[] FailReasons = [LoseCondition.NotEnoughFood, LoseCondition.TooCold, LoseCondition.TooHot];

    protected override void Update()
    {
        if (!DebugPanel.IsDebugAllowed) return;
        if (Input.GetKeyDown(KeyCode.N)) StartNextRun();
        if (Input.GetKeyDown(KeyCode.M)) CompleteMoneyOnBoarding();
        if (Input.GetKeyDown(KeyCode.F5)) WinStage();
        if (Input.GetKeyDown(KeyCode.F6)) LoseStage(NextFailReason());
    }

    /// <summary>
    /// Does what the cook stepping on the armed pad does: starts a run, or, once the restaurant is complete,
    /// finishes the stage so that the next restaurant opens. False when the pad is not ready.
    /// </summary>
    public static bool StartNextRun()
    {
        if (FindObjectOfType<RunnerPlatformStartTrigger>() is not { IsActive: true } pad) return false;
        if (RunnerPlatformStartTrigger.IsRestaurantComplete)
        {
            pad.IsActive = false;
            GameManager.Instance?.CompeleteStage(true);
            return true;
        }
        pad.Trigger(CharacterManager.Instance?.CurrentTpsPlayer as IThirdPersonPlayer);
        return true;
    }

    public static void CompleteMoneyOnBoarding()
    {
        PlayerPrefs.SetInt(PlayerPrefKeys.IsMoneyOnBoardingCompleted, 1);
        Debug.Log("Money onboarding marked as completed.");
    }

    /// <summary>Reports the stage as won (ignored before the level has started or once it has a result).</summary>
    public static void WinStage()
    {
        if (!StageStarted()) return;
        Debug.Log("Debug: stage won.");
        GameManager.Instance?.CompeleteStage(true);
    }

    /// <summary>Runs the finish line's losing path with the given reason.</summary>
    public static void LoseStage(LoseCondition reason)
    {
        if (!StageStarted()) return;
        Debug.Log($"Debug: stage lost ({reason}).");
        WinStatusManager.Lose(reason);
    }

    /// <summary>A stage has a result only once the level has been touched; before that the keys say so.</summary>
    private static bool StageStarted()
    {
        if (LevelManager.Instance is { IsLevelStarted: true }) return true;
        Debug.Log("Debug: the stage has not started yet (touch the screen first).");
        return false;
    }

    /// <summary>The next reason in turn, kept by the running world.</summary>
    public static LoseCondition NextFailReason()
    {
        var turn = World.Require().Service<DebugFailTurn>();
        var reason = FailReasons[turn.Next % FailReasons.Length];
        turn.Next++;
        return reason;
    }
}
