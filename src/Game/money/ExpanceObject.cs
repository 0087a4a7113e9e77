namespace Skillet.Game.Money;

/// <summary>A marker component for scene objects that cost money.</summary>
public sealed class ExpanceObject : MonoBehaviour, IExpance
{
}
