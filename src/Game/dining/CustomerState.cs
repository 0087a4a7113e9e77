namespace Skillet.Game.Dining;

/// <summary>Where a customer is in its visit: buying at the counter, heading for its seat, or on its way out.</summary>
public enum CustomerState
{
    BuyFood = 0,
    EatFood = 1,
    LeaveRestorant = 2,
}
