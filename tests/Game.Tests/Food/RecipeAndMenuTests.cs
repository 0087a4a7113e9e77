/*
 * Checks how unlocked foods drive the recipe panel and the menu's dishes, and how a dish earns
 * idle income. The constructor sets up the managers over the shipped level data and keeps the
 * player's current restaurant, whose recipe index and food list the tests change directly. Panel
 * and Menu build the object under test. Events then update the panel, while a dish looks at the
 * foods again only when it is activated.
 */
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Prefabs;
using Skillet.Game.Tests.Core;
using Skillet.Game.UI;

namespace Skillet.Game.Tests.Food;

public sealed class RecipeAndMenuTests : GameWorld
{
    private readonly GameContent _content;
    private readonly RestourantData _restaurant;

    public RecipeAndMenuTests()
    {
        _content = World.Service<GameContent>();
        var root = new GameObject("Managers");
        root.AddComponent<Managers>();
        root.AddComponent<LevelManager>().LevelData = _content.LevelData;
        root.AddComponent<GameManager>();
        _restaurant = GameManager.Instance!.PlayerData.CurrentRestourant;
    }

    private RecipeData Recipe(int index) => _content.LevelData.Levels[0].RecipeData[index];

    /// <summary>
    /// A frame passes before the panel is returned, so the tests read its items after it has had a
    /// chance to fill them. Anything the first fill depends on, such as the recipe index, must be
    /// set before this call.
    /// </summary>
    private RecipePanel Panel()
    {
        var canvas = Skillet.Engine.UI.UiFactory.CreateCanvas("Canvas");
        var panel = RecipePanelTemplates.Build(World, canvas.rectTransform, "Recipe", Vector2.Zero, Vector2.Zero);
        Frames(1);
        return panel;
    }

    private static List<(FoodType, bool)> States(RecipePanel panel) =>
        panel.Items.Select(i => (i.FoodData!.Type, i.IsCollected)).ToList();

    [Fact]
    public void The_panel_shows_the_current_recipe_with_a_check_for_each_unlocked_food()
    {
        _restaurant.CurrentRecipeIndex = 1;
        var panel = Panel();
        // The restaurant starts with pasta and tomato unlocked, so only the cheese of recipe 1 is
        // open.
        Assert.Equal([(FoodType.Pasta, true), (FoodType.Tomato, true), (FoodType.Cheese, false)], States(panel));
        var cheese = panel.Items[2];
        Assert.True(cheese.LockedImage!.gameObject.activeSelf);
        Assert.False(cheese.CheckIcon!.gameObject.activeSelf);

        // Mushroom is not in this recipe, so its unlocking must leave the cheese item as it was.
        EventManager.OnFoodUnlocked.Invoke(FoodType.Mushroom);
        Assert.False(cheese.IsCollected);
        // The event alone updates the item at once: no frame is stepped and the restaurant's food
        // list is not touched.
        EventManager.OnFoodUnlocked.Invoke(FoodType.Cheese);
        Assert.True(cheese.IsCollected);
        Assert.False(cheese.LockedImage.gameObject.activeSelf);
        Assert.True(cheese.CheckIcon.gameObject.activeSelf);
        Assert.Equal(RecipePanelTemplates.Collected, cheese.GetComponent<Skillet.Engine.UI.Image>()!.color);
    }

    [Fact]
    public void A_recipe_change_rebuilds_the_items_and_the_runner_hides_the_panel()
    {
        var panel = Panel();
        // Copied, because the rebuild replaces the panel's items and the old ones are checked
        // afterwards.
        var old = panel.Items.ToList();
        Assert.Equal(2, old.Count);
        EventManager.OnRecipeChange.Invoke(Recipe(4));
        Frames(1);
        Assert.All(old, i => Assert.True(i.IsDestroyed));
        Assert.Equal([FoodType.Pasta, FoodType.Tomato, FoodType.Pepper, FoodType.Onion], panel.Items.Select(i => i.FoodData!.Type));
        Assert.True(panel.IsShown);
        EventManager.OnFPSPlayerInitialized.Invoke();
        Assert.False(panel.IsShown);
    }

    /// <summary>
    /// The recipe, lock and income are set before any frame runs, since the dish decides on its
    /// first frame whether it is open.
    /// </summary>
    private MenuObject Menu(RecipeData recipe)
    {
        var menu = new GameObject("Menu " + recipe.Id).AddComponent<MenuObject>();
        menu.RecipeData = recipe;
        menu.LockObject = new GameObject("Lock");
        menu.RestorantProduction = recipe.MenuIncome;
        return menu;
    }

    [Fact]
    public void A_dish_becomes_available_at_the_next_activation_after_its_last_food_and_announces_it_once_ever()
    {
        var menu = Menu(Recipe(1));
        var announced = 0;
        menu.OnActivated.AddListener(() => announced++);
        Frames(1);
        Assert.False(menu.IsActivated);
        Assert.True(menu.LockObject!.activeSelf);
        // Adding the last food does not open the dish by itself; it stays locked through two
        // frames until ActivateCounter checks again.
        _restaurant.FoodTypes.Add(FoodType.Cheese);
        Frames(2);
        Assert.False(menu.IsActivated);
        menu.ActivateCounter();
        Assert.True(menu.IsActivated);
        Assert.False(menu.LockObject.activeSelf);
        menu.ActivateCounter();
        Assert.Equal(1, announced);

        // A second object for the same dish opens on its first frame but stays silent, because the
        // announcement is remembered in PlayerPrefs under "Counter" plus the dish name, not in the
        // object.
        var again = Menu(Recipe(1));
        again.OnActivated.AddListener(() => announced++);
        Frames(1);
        Assert.True(again.IsActivated);
        Assert.Equal(1, announced);
        Assert.Equal("Cheesy Pasta", PlayerPrefs.GetString("CounterCheesy Pasta", ""));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void Idle_income_accrues_per_second_of_play_whatever_the_frame_rate(int fps)
    {
        var menu = Menu(Recipe(2));
        var rate = menu.RestorantProduction.GetIncome();
        Assert.True(rate > 0);
        // Ten seconds are 300 steps at 30 fps and 1440 at 144, and both must give the same income.
        World.RunFor(10f, 1f / fps);
        // Income grows at 0.6 of the rate per second, so ten seconds give six times the rate. The
        // tolerance scales with the rate.
        Assert.Equal(rate * 0.6 * 10, menu.currentProducedIncome, 1e-3 * rate);
        var expected = (int)Math.Round(menu.currentProducedIncome, MidpointRounding.AwayFromZero);
        Assert.Equal(Math.Max(1, expected), menu.GetCurrentIncome());
        // The income so far rounds to 1 or less, so the reported amount is at its minimum of 1.
        Assert.Equal(1, menu.GetCurrentIncome());
    }
}
