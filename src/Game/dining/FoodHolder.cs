namespace Skillet.Game.Dining;

/// <summary>The spot in a character's hands where a served dish is held.</summary>
public sealed class FoodHolder : MonoBehaviour
{
    /// <summary>Makes the dish in the hands, as a child of the holder.</summary>
    public GameObject? CreateDish(Engine.Template template) =>
        EngineObject.Instantiate(template, transform.position, transform.rotation, transform);
}
