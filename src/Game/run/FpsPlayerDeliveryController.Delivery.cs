/*
 * Hands the dish to the nearest point; with none, no review or payout follows.
 */
namespace Skillet.Game.Run;

public partial class FpsPlayerDeliveryController
{
    partial void DeliverDish(RunnerDish dish)
    {
        if (DeliveryPoint.Nearest(transform.position) is { } point) point.DeliverDish(dish);
        else Debug.LogWarning("There is no delivery point to send the dish to.");
    }
}
