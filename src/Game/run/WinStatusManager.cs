using Skillet.Game.Core;
using Skillet.Game.Food;

namespace Skillet.Game.Run;

/// <summary>Decides at a finish line whether the stage is won, and if not, why.</summary>
public sealed class WinStatusManager : Singleton<WinStatusManager>
{
    public const int COLLECTED_FOOD_THRESHOLD = 1;
    public const float FAIL_DELAY = 1.2f;

    protected override void OnEnable() => Own(EventManager.OnFinishTriggered.AddListener(CheckWin));

    /// <summary>Why the run would be lost now; <see cref="LoseCondition.None"/> when it is won.</summary>
    public static LoseCondition Evaluate(float heat, int collectedFoods, HeatData band)
    {
        var heatIsRight = heat >= band.MinWinHeat && heat <= band.MaxWinHeat;
        var hasFood = collectedFoods >= COLLECTED_FOOD_THRESHOLD;
        if (heatIsRight && hasFood) return LoseCondition.None;
        if (!hasFood) return LoseCondition.NotEnoughFood;
        return heat > band.MaxWinHeat ? LoseCondition.TooHot : LoseCondition.TooCold;
    }

    private void CheckWin()
    {
        var heat = HeatManager.Instance?.CurrentHeat ?? 0f;
        var foods = FoodManager.Instance?.CollectedFoods.Count ?? 0;
        var reason = Evaluate(heat, foods, HeatManager.CurrentHeatData);
        if (reason == LoseCondition.None)
        {
            GameManager.Instance?.CompeleteStage(true);
            return;
        }
        Lose(reason);
    }

    /// <summary>The stage is lost for <paramref name="reason"/>: the fail screen says why and the level reloads a little later than usual.</summary>
    public static void Lose(LoseCondition reason)
    {
        EventManager.OnPlayerLost.Invoke(reason);
        SceneController.Instance?.AddExtraLoadingDelay(FAIL_DELAY);
        GameManager.Instance?.CompeleteStage(false);
    }
}
