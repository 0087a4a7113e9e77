namespace Skillet.Game.Food;

/// <summary>A floating label that a pool hands out ("+1" over a caught ingredient).</summary>
public interface IFloatingText
{
    void Initialize(string text, Transform? parent);
}
