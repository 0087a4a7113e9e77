using Skillet.Game.Food;

namespace Skillet.Game.Run;

/// <summary>The runner's body volume: it uses what it touches, and loses the top ingredients when hit.</summary>
public class FpsPlayerCollisionController : MonoBehaviour, ITriggerEnterHandler, IObstacleTartget
{
    private Transform? _runner;

    private Transform Runner => _runner ??= (GetComponentInParent<FpsPlayer>()?.transform ?? transform);

    public void OnTriggerEnter(Collider other) => other.gameObject.GetComponent<IInteractable>()?.Use(Runner);

    public void Hit(int damage) => PanKnock.Hit(damage);

    /// <summary>A new list of the pieces highest first; pieces at the same height keep their list order.</summary>
    public static List<IIngredient> ThrowOrder(IReadOnlyList<IIngredient> pieces)
    {
        var ordered = new List<IIngredient>(pieces);
        PanKnock.SortHighestFirst(ordered);
        return ordered;
    }
}
