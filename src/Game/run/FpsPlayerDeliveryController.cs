using Skillet.Game.Core;
using Skillet.Game.Food;

namespace Skillet.Game.Run;

/// <summary>
/// Ends the runner's run at the end trigger: the pan, with everything in it, becomes the delivered dish and
/// stays behind while the runner is removed.
/// </summary>
public partial class FpsPlayerDeliveryController : MonoBehaviour, IFirstPersonPlayer
{
    private bool _hasDelivered;

    public GameObject? StoveVisual;
    public Engine.Template? DishCreationParticlePrefab;

    /// <summary>The pan (it becomes the dish).</summary>
    public GameObject? PanVisual;

    /// <summary>The cook's hands holding the pan.</summary>
    public GameObject? HandsVisual;

    public bool HasDelivered => _hasDelivered;

    /// <summary>The dish this runner made, once it has reached the end.</summary>
    public RunnerDish? Dish { get; private set; }

    public static float CurrentHeat => FoodSeams.Current.Heat?.CurrentHeat ?? 0f;

    public static List<Food.Food> Foods => FoodManager.Instance?.GetCollectedFoods() ?? new List<Food.Food>();

    public static List<Spice> Spices => FoodManager.Instance?.GetCollectedSpices() ?? new List<Spice>();

    public static RecipeData? RecipeData => LevelManager.Instance is { } lm && lm.LevelData.Levels.Count > 0 ? lm.CurrentLevel.CurrentRecipeData : null;

    public void OnRunnerPlatformEndTriggered()
    {
        if (_hasDelivered) return;
        _hasDelivered = true;
        var pan = PanVisual;
        if (pan is not null && DishCreationParticlePrefab is not null)
        {
            var fx = Instantiate(DishCreationParticlePrefab, pan.transform.position, DishCreationParticlePrefab.Prototype.transform.rotation);
            if (fx?.GetComponentInChildren<ParticleSystem>() is { } ps)
            {
                var main = ps.main;
                main.stopAction = ParticleSystemStopAction.Destroy;
            }
        }
        if (pan is not null)
        {
            var dish = pan.AddComponent<RunnerDish>();
            HandsVisual?.SetActive(false);
            pan.transform.SetParent(null, true);
            dish.Initialize(CurrentHeat, new List<Food.Food>(Foods), new List<Spice>(Spices), RecipeData);
            Dish = dish;
            DeliverDish(dish);
        }
        EventManager.OnRunnerPlatformEnded.Invoke();
        Destroy(gameObject);
    }

    /// <summary>Sends the dish to the nearest delivery point.</summary>
    partial void DeliverDish(RunnerDish dish);
}
