namespace Skillet.Game;

/// <summary>The dish a run delivers: its heat, the foods caught and the recipe it was cooked for.</summary>
public partial class RunnerDish : MonoBehaviour
{
    public float Heat { get; set; }

    public RecipeData? Recipe { get; set; }

    public List<FoodType> Foods { get; } = new();
}
