using Skillet.Game.Characters;
using Skillet.Game.Dining;
using Skillet.Game.Food;
using Skillet.Game.Money;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Dining;

/// <summary>
/// The first restaurant booted as the game boots it, with its door stopped and its customers sent away, so that a
/// test lets in the customers it watches.
/// </summary>
public abstract class DiningFixture : GameWorld
{
    protected static FoodCounter Counter => RestourantManager.Instance!.FoodCounter!;

    protected static CustomerCreator Door => EngineObject.FindObjectOfType<CustomerCreator>()!;

    protected static List<Chair> Chairs => EngineObject.FindObjectsOfType<Chair>();

    protected static List<CustomerBrain> Customers => EngineObject.FindObjectsOfType<CustomerBrain>();

    protected static List<MoneyCollectable> Pieces() =>
        EngineObject.FindObjectsOfType<MoneyCollectable>().Where(static m => m.gameObject.activeInHierarchy && !m.HasCollected).ToList();

    /// <summary>Boots level 1 and empties the dining room.</summary>
    protected void BootQuiet()
    {
        BootToLevel();
        Door.StopAllCoroutines();
        foreach (var c in Customers) EngineObject.Destroy(c.gameObject);
        Frames(2);
    }

    /// <summary>Lets a customer in at a point and waits until its brain is in place.</summary>
    protected CustomerBrain Let(Vector3? at = null)
    {
        var character = Door.CreateCharacters(at ?? Door.transform.position)!;
        Frames(2);
        return character.GetComponent<CustomerBrain>()!;
    }

    /// <summary>Lets two customers in at once: their brains come in the same frame, so they ask in the same frame.</summary>
    protected (CustomerBrain, CustomerBrain) LetTwo(Vector3 a, Vector3 b)
    {
        var first = Door.CreateCharacters(a)!;
        var second = Door.CreateCharacters(b)!;
        Frames(2);
        return (first.GetComponent<CustomerBrain>()!, second.GetComponent<CustomerBrain>()!);
    }

    /// <summary>Steps until the condition holds, at most <paramref name="seconds"/> of game time; true when it did.</summary>
    protected bool Until(Func<bool> condition, float seconds)
    {
        for (var t = 0f; t < seconds; t += Dt)
        {
            if (condition()) return true;
            Frames(1);
        }
        return condition();
    }

    protected static MenuObject[] OnSale => Counter.MenuObjects.Where(static m => m.IsActivated).ToArray();

    protected static void TakeEveryChairBut(Chair? free = null)
    {
        foreach (var chair in Chairs) chair.isOccupied = !ReferenceEquals(chair, free);
    }

    protected static Dish? DishOf(CustomerBrain c) => c.GetComponentInChildren<Dish>(true);

    protected static bool Registered(CustomerBrain c) => CharacterManager.Instance!.Characters.Any(x => ReferenceEquals(x.gameObject, c.gameObject));
}
