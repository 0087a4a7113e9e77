/*
 * Checks the life of pooled ingredients, from the drop through a catch or a miss to the return to
 * the pool, along with the manager's collected lists, the floating catch text and the burn tint.
 * The constructor puts the managers on one object, and Drop takes an ingredient from the pool and
 * initializes it. The tests then play the pan's part by setting the collected flags and raising
 * the events themselves. They step game time in between, so many of the assertions pin a moment on
 * a timeline.
 */
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Prefabs;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Food;

public sealed class IngredientTests : GameWorld
{
    private readonly FoodManager _foods;

    public IngredientTests()
    {
        var root = new GameObject("Managers");
        root.AddComponent<Managers>();
        _foods = root.AddComponent<FoodManager>();
    }

    private IObjectPool Pool => FoodSeams.Current.Pool;

    /// <summary>
    /// The pool id is the enum member's name. Initialize must follow each take from the pool, since
    /// it clears the flags and the layer left by the previous use; a test sets HasCollected only
    /// after this returns.
    /// </summary>
    private Skillet.Game.Food.Food Drop(FoodType type)
    {
        var go = Pool.InstantiateAPS(type.ToString(), new Vector3(0, 3, 0))!;
        var food = go.GetComponent<Skillet.Game.Food.Food>()!;
        food.Initialize();
        return food;
    }

    [Fact]
    public void The_catalogue_lists_each_kind_and_fills_its_pool()
    {
        // Assert.Single returns the one element, so this checks both that there is a single prefab
        // and that it is of the right kind.
        Assert.Equal(FoodType.Tomato, Assert.Single(_foods.FoodPrefabsByType[FoodType.Tomato]).FoodType);
        Assert.Single(_foods.SpicePrefabsByType[SpiceType.Salt]);
        Assert.True(Pool.HasEntry("Tomato"));
        Assert.True(Pool.HasEntry("BlackPepper"));
        // A FoodType member need not have a prefab, so a lookup by type must allow for a missing
        // key.
        Assert.False(_foods.FoodPrefabsByType.ContainsKey(FoodType.Lobster));
    }

    [Fact]
    public void An_ingredient_that_is_not_caught_shrinks_and_returns_to_its_pool_and_a_caught_one_stays()
    {
        var missed = Drop(FoodType.Tomato);
        var caught = Drop(FoodType.Tomato);
        Assert.NotSame(missed, caught);
        Assert.True(missed.IsAvailable);
        // The catch is marked 0.5 s after the drop. At 0.8 s the missed one is unavailable but
        // still active, because it is shrinking, and by 1.0 s it is inactive.
        Seconds(0.5f);
        caught.HasCollected = true;
        Seconds(0.3f);
        Assert.False(missed.IsAvailable);
        Assert.True(missed.gameObject.activeSelf);
        Seconds(0.2f);
        Assert.False(missed.gameObject.activeSelf);
        Assert.True(caught.gameObject.activeSelf);
        Assert.True(caught.IsAvailable);
        Assert.Equal(caught.transform.localScale, Vector3.One, new ToleranceComparer());
        // The next drop gets the very same object back, so its flags must have been reset.
        var again = Drop(FoodType.Tomato);
        Assert.Same(missed, again);
        Assert.True(again.IsAvailable);
        Assert.False(again.HasCollected);
    }

    [Fact]
    public void An_ingredient_leaving_the_pan_goes_back_half_a_second_later_on_the_fallen_layer()
    {
        var food = Drop(FoodType.Cheese);
        Frames(1);
        food.HasCollected = true;
        Seconds(1f);
        Assert.True(food.gameObject.activeSelf);
        // Both flags change before the event is raised, so listeners find the ingredient already
        // in its new state.
        food.HasCollected = false;
        food.HasDeCollected = true;
        food.OnDeCollected.Invoke();
        // The layer is checked on the whole hierarchy, inactive children included, because a layer
        // set on a parent does not pass down to its children.
        Assert.All(food.GetComponentsInChildren<Transform>(true), t => Assert.Equal(FoodTemplates.DECOLLECTED_LAYER, t.gameObject.layer));
        Assert.True(food.IsReturnPending);
        // The return is bracketed: still available 0.45 s after leaving the pan, inactive by 0.75
        // s.
        Seconds(0.45f);
        Assert.True(food.IsAvailable);
        Seconds(0.3f);
        Assert.False(food.gameObject.activeSelf);
        // The object is woken directly, without the pool, which shows that Initialize itself
        // restores the layer and clears HasDeCollected.
        food.gameObject.SetActive(true);
        food.Initialize();
        Assert.All(food.GetComponentsInChildren<Transform>(true), t => Assert.Equal(FoodTemplates.INGREDIENT_LAYER, t.gameObject.layer));
        Assert.False(food.HasDeCollected);
    }

    [Fact]
    public void Destroyed_ingredients_are_pruned_and_foods_come_before_spices()
    {
        var a = Drop(FoodType.Tomato);
        var b = Drop(FoodType.Onion);
        var c = Drop(FoodType.Pasta);
        var d = Drop(FoodType.Cheese);
        var salt = Pool.InstantiateAPS("Salt", Vector3.Zero)!.GetComponent<Spice>()!;
        _foods.AddSpice(salt);
        // `a` is added twice, yet the count is 4: a duplicate is ignored.
        foreach (var f in new[] { a, b, c, d, a }) _foods.AddFood(f);
        Assert.Equal(4, _foods.CollectedFoods.Count);
        // The two destroyed foods are neighbours in the list, which would expose a prune that
        // skips the entry after each one it removes.
        EngineObject.Destroy(b.gameObject);
        EngineObject.Destroy(c.gameObject);
        Assert.Equal([a, d], _foods.GetCollectedFoods());
        // Two calls in a row return the same list instance, not a new list each time.
        Assert.Same(_foods.GetCollectedFoods(), _foods.GetCollectedFoods());
        // The salt was added first and still comes last, so the order is foods and then spices,
        // not the order of adding.
        Assert.Equal(new IIngredient[] { a, d, salt }, _foods.GetCollectedIngredients());
        _foods.RemoveFood(a);
        // Removing a food that is no longer listed does nothing.
        _foods.RemoveFood(a);
        Assert.Equal([d], _foods.GetCollectedFoods());
        // The end of the runner platform empties both foods and spices.
        EventManager.OnRunnerPlatformEnded.Invoke();
        Assert.Empty(_foods.GetCollectedIngredients());
    }

    [Fact]
    public void Each_drop_shows_exactly_one_look_and_the_looks_vary()
    {
        var seen = new HashSet<string>();
        for (var i = 0; i < 12; i++)
        {
            var food = Drop(FoodType.Carrot);
            // Without the include-inactive argument only active renderers are found, so the names
            // listed are the looks actually shown.
            var shown = food.GetComponentsInChildren<MeshRenderer>().Select(r => r.gameObject.name).ToList();
            Assert.Single(shown);
            seen.Add(shown[0]);
            // Each carrot goes back before the next drop, so the look must be chosen anew on reuse
            // and not just once per object.
            food.gameObject.SetActive(false);
            Pool.DestroyAPS(food.gameObject);
        }
        // Over twelve drops both looks must turn up, and no third one.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void A_catch_floats_a_plus_one_that_rides_with_the_pan_and_goes_back_to_the_pool()
    {
        var pan = new GameObject("Pan").AddComponent<FoodCollector>();
        pan.transform.position = new Vector3(2, 1, 0);
        // The text's pool entry is added before the catch, because the label shown by OnCollected
        // comes from that pool.
        Pool.AddEntry(IngredientTextController.FOOD_TEXT_POOL_ID, World.Templates.Get(FoodTemplates.FOOD_TEXT_TEMPLATE)!, 2);
        var food = Drop(FoodType.Egg);
        food.HasCollected = true;
        food.OnCollected.Invoke(pan);
        // Finding the label under the pan proves it is parented there, which is what makes it move
        // along.
        var label = pan.GetComponentInChildren<FoodText>()!;
        Assert.Equal("+1", label.Label!.text);
        Seconds(0.6f);
        Assert.True(label.Label.alpha < 1f);
        Seconds(0.3f);
        Assert.False(label.gameObject.activeSelf);
        Assert.Null(pan.GetComponentInChildren<FoodText>());
    }

    /// <summary>
    /// A heat source whose heat the test sets by hand, with a winning band from 20 to 40.
    /// </summary>
    private sealed class Heat : IHeatSource
    {
        public float CurrentHeat { get; set; }
        public float MinHeat => -100;
        public float MaxHeat => 100;
        public float MinWinHeat => 20;
        public float MaxWinHeat => 40;
    }

    [Fact]
    public void The_burn_tint_waits_below_the_band_stops_at_the_threshold_inside_it_and_chars_above_it()
    {
        var heat = new Heat { CurrentHeat = 10 };
        FoodSeams.Current.Heat = heat;
        var food = Drop(FoodType.Meat);
        // Marked as caught, or it would go back to the pool within the first second of a test that
        // lasts 43.
        food.HasCollected = true;
        var burn = food.GetComponent<IngredientBurnEffectController>()!;
        Seconds(3f);
        Assert.Equal(0f, burn.CurrentBurnEffect);
        heat.CurrentHeat = 30;
        // Thirty seconds is far longer than the tint needs, so the value shows where it stops
        // inside the band, not how fast it climbs.
        Seconds(30f);
        Assert.InRange(burn.CurrentBurnEffect, 0.45f, 0.46f);
        heat.CurrentHeat = 90;
        Seconds(10f);
        // Exact equality holds because the tint stops at 1 instead of running past it.
        Assert.Equal(1f, burn.CurrentBurnEffect);
    }

    private sealed class ToleranceComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, and a constant
        /// is the simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
