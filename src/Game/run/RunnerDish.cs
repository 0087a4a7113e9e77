using Skillet.Game.Food;

namespace Skillet.Game.Run;

/// <summary>The dish a run delivers: its heat, the foods caught and the recipe it was cooked for.</summary>
public partial class RunnerDish : MonoBehaviour
{
    private Renderer[]? _renderers;

    public float Heat { get; set; }

    public RecipeData? RecipeData { get; set; }

    /// <summary>The recipe (the same as <see cref="RecipeData"/>).</summary>
    public RecipeData? Recipe
    {
        get => RecipeData;
        set => RecipeData = value;
    }

    public List<Food.Food> Foods { get; set; } = new();

    public List<Spice> Spices { get; set; } = new();

    public Renderer[] Renderers => _renderers ??= GetComponentsInChildren<Renderer>(true);

    /// <summary>Fills the record (the caller passes copies of the caught lists) and turns the dish level.</summary>
    public void Initialize(float heat, List<Food.Food> foods, List<Spice> spices, RecipeData? recipe)
    {
        Heat = heat;
        Foods = foods;
        Spices = spices;
        RecipeData = recipe;
        TurnLevel();
    }

    public void CloseAllRenderers()
    {
        foreach (var r in Renderers)
            if (!r.IsDestroyed) r.enabled = false;
    }
}
