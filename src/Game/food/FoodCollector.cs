namespace Skillet.Game;

/// <summary>Something that catches ingredients (the runner's pan, the cook's hands).</summary>
public class FoodCollector : MonoBehaviour
{
}
