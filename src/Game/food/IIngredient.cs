using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.Food;

/// <summary>A piece of food or spice that dispensers drop and the pan catches.</summary>
public interface IIngredient
{
    Transform Transform { get; }

    Rigidbody? Rigidbody { get; }

    bool HasDeCollected { get; set; }

    bool HasCollected { get; set; }

    bool IsAvailable { get; set; }

    GameEvent OnInitialized { get; }

    CollectEvent OnCollected { get; }

    GameEvent OnDeCollected { get; }

    void Throw();

    void Initialize();
}
