namespace Skillet.Game.Food;

/// <summary>Marks the runner's pan.</summary>
public sealed class Saucepan : MonoBehaviour
{
}
