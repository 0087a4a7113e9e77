using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Run;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Heat;

/// <summary>A world with the managers and one level whose only recipe has the given heat band.</summary>
public abstract class HeatFixture : GameWorld
{
    protected readonly GameObject Root;
    protected readonly HeatManager Heat;
    protected readonly RecipeData Recipe;

    protected HeatFixture(float minWin = 20f, float maxWin = 40f)
    {
        Recipe = new RecipeData { Id = "Soup", HeatData = new HeatData { MinHeat = -100, MaxHeat = 100, MinWinHeat = minWin, MaxWinHeat = maxWin } };
        var data = new LevelData();
        var level = data.CreateLevel();
        level.LoadLevelID = "Level1";
        level.RecipeData.Add(Recipe);
        Root = new GameObject("Managers");
        Root.AddComponent<Managers>();
        Root.AddComponent<LevelManager>().LevelData = data;
        Heat = Root.AddComponent<HeatManager>();
    }

    protected static void Gate(int amount) => EventManager.OnPlayerEnteredHeatGate.Invoke(amount);

    protected static void Water(int amount) => EventManager.OnPlayerCollectWater.Invoke(amount);

    /// <summary>Puts the heat at a value at once, as if an earlier glide had ended there.</summary>
    protected void SetHeat(float value)
    {
        Heat.ResetValues();
        typeof(HeatManager).GetField("_currentHeat", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(Heat, value);
    }
}
