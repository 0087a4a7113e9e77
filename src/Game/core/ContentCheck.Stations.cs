using Skillet.Game.Food;
using Skillet.Game.Money;
using Skillet.Game.Prefabs;

namespace Skillet.Game.Core;

public static partial class ContentCheck
{
    /// <summary>
    /// A level's food stations: one for every food its recipes need beyond those it opens with, each a template
    /// with a deposit area the cook can stand in and a target for the money; the onboarding station among them.
    /// In the first level, where a new player's money onboarding runs and the start pad waits for it, the
    /// onboarding station costs no more than the first delivery surely pays; the first station bought after it
    /// costs about two runs of the recipe before it.
    /// </summary>
    private static void CheckStations(World world, GameContent content, int index, Action<string, string, string> fail)
    {
        var level = content.LevelData.Levels[index];
        var at = $"Levels[{index}]";
        if (level.RecipeData.Count == 0 || level.EconomyData is not { } economy) return;
        var start = level.RecipeData[0].RequiredFoods.Select(f => f.Type).ToHashSet();
        foreach (var recipe in level.RecipeData)
            foreach (var food in recipe.RequiredFoods)
                if (!start.Contains(food.Type) && !level.Stations.Contains(food.Type))
                {
                    fail(GameContent.LevelsFile, $"{at}.Stations", $"{food.Type}, which {recipe.Id} needs, has no station");
                    start.Add(food.Type);
                }

        foreach (var type in level.Stations.Distinct())
        {
            var template = StationTemplates.Station(world, type);
            var station = template.GetComponent<FoodContainer>();
            var area = template.GetComponentInChildren<DepositArea>();
            if (station is null || station.FoodType != type) fail(GameContent.LevelsFile, $"{at}.Stations", $"the {type} station carries no {type} food station");
            else if (area is null || area.GetComponent<Collider>() is not { isTrigger: true }) fail(GameContent.LevelsFile, $"{at}.Stations", $"the {type} station has no deposit area to stand in");
            else if (area.depositTarget is null) fail(GameContent.LevelsFile, $"{at}.Stations", $"the {type} station's deposit area has no target for the money");
        }

        var onboarding = level.OnboardingStation;
        var firstNew = level.RecipeData.Count > 1 ? level.RecipeData[1].RequiredFoods.Select(f => f.Type).Where(t => !level.RecipeData[0].RequiredFoods.Exists(f => f.Type == t)).ToList() : [];
        if (!level.Stations.Contains(onboarding)) fail(GameContent.LevelsFile, $"{at}.OnboardingStation", $"{onboarding} is not a station of {level.LoadLevelID}");
        else if (!firstNew.Contains(onboarding)) fail(GameContent.LevelsFile, $"{at}.OnboardingStation", $"{onboarding} is not new in the second recipe, so it is hidden when the onboarding asks for it");

        var first = level.RecipeData[0];
        var firstPay = Economy.Income(economy, first.Income.Multiplier, 1f);
        var onboardingFood = content.Foods.Find(onboarding);
        if (index == 0 && onboardingFood is not null && Economy.Cost(economy, onboardingFood.Cost.Multiplier) is var onboardingPrice && onboardingPrice > firstPay)
            fail(GameContent.FoodsFile, $"{onboardingFood.Id}.Cost.Multiplier", $"the onboarding station costs {onboardingPrice} in {level.LoadLevelID}, more than the first delivery surely pays ({firstPay}): a new player could not finish the onboarding");

        // The first station bought with earned money: the first recipe that adds one, priced against the recipe before it.
        var skip = index == 0 ? onboarding : FoodType.None;
        for (var r = 1; r < level.RecipeData.Count; r++)
        {
            var before = level.RecipeData[r - 1];
            var added = level.RecipeData[r].RequiredFoods.Where(f => f.Type != skip && !level.RecipeData.Take(r).Any(p => p.RequiredFoods.Contains(f))).ToList();
            if (added.Count == 0) continue;
            var price = added.Select(f => Economy.Cost(economy, f.Cost.Multiplier)).Min();
            var run = CREDITS_PER_DELIVERY * Economy.Income(economy, before.Income.Multiplier, 1f);
            var runs = run <= 0 ? double.PositiveInfinity : price / run;
            if (runs < MIN_RUNS_FOR_FIRST_STATION || runs > MAX_RUNS_FOR_FIRST_STATION)
                fail(GameContent.EconomyFile, economy.Id, $"the first station of {level.LoadLevelID} costs {price}, {runs:0.##} runs of {run}; it should be about two");
            break;
        }
    }
}
