namespace Skillet.Game.Food;

/// <summary>Marks one of the runner's hands.</summary>
public sealed class Hand : MonoBehaviour
{
}
