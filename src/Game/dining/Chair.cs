using Skillet.Game.Characters;

namespace Skillet.Game.Dining;

/// <summary>
/// A seat at a table. It registers with its table before its first frame and, one time in five, starts with an
/// eating customer on it. It is held from the moment a customer is given it until that customer gets up or is gone.
/// </summary>
public sealed class Chair : MonoBehaviour
{
    /// <summary>A draw above this seats an opening-time customer.</summary>
    public const float OPENING_CUSTOMER_DRAW = 0.8f;

    public bool isOccupied;
    public Transform? DishPosition;

    /// <summary>The customer data used to fill the chair at opening time.</summary>
    public CharacterData? CustomerBrain;

    private Character? character;
    private CustomerBrain? _occupant;

    /// <summary>The customer that holds the seat, or null.</summary>
    public CustomerBrain? Occupant => _occupant is { IsDestroyed: false } ? _occupant : null;

    public Character? OpeningCustomer => character;

    protected override void Start()
    {
        GetComponentInParent<Table>()?.Chairs.Add(this);
        if (Rand.value > OPENING_CUSTOMER_DRAW) SeatOpeningCustomer();
    }

    /// <summary>Gives the seat to a customer.</summary>
    public void Take(CustomerBrain customer)
    {
        isOccupied = true;
        _occupant = customer;
        customer.chair = this;
    }

    /// <summary>Frees the seat if this customer still holds it.</summary>
    public void Release(CustomerBrain customer)
    {
        if (_occupant is not null && !ReferenceEquals(_occupant, customer)) return;
        _occupant = null;
        isOccupied = false;
    }

    public void SeatOpeningCustomer()
    {
        if (CustomerBrain is null || CharacterManager.Instance is not { } manager) return;
        character = manager.CreateCharacter(CustomerBrain, transform.position, transform.rotation);
        if (character is null) return;
        // Held at once so the counter cannot hand the seat to someone else before the brain is in place.
        isOccupied = true;
        OwnUntilDestroyed(character.OnCharacterSet.AddListener(OnCharacterSet));
    }

    private void OnCharacterSet()
    {
        if (character?.GetComponent<CustomerBrain>() is not { } customer) return;
        Take(customer);
        customer.SetDestination(transform.position);
        RestourantManager.Instance?.FoodCounter?.CreateFood(customer);
    }
}
