namespace Skillet.Game.Food;

/// <summary>
/// The runner's pan. Ingredients that fall into its trigger volume are parented to <see cref="FoodParent"/>
/// so they ride along, are pulled towards its centre every physics step, and count as caught once they are
/// over the pan's footprint (height does not matter). Leaving the volume loses a piece.
/// </summary>
public class FoodCollector : MonoBehaviour, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    private Collider? _col;

    /// <summary>The parent of caught pieces.</summary>
    public Transform? FoodParent;

    /// <summary>The pan's trigger volume.</summary>
    public Collider? Collider
    {
        get
        {
            if (_col is null || _col.IsDestroyed)
            {
                _col = null;
                foreach (var c in GetComponents<Collider>())
                    if (c.isTrigger)
                    {
                        _col = c;
                        break;
                    }
                _col ??= GetComponent<Collider>();
            }
            return _col;
        }
    }

    public Transform ParentForFood => FoodParent ?? transform;

    /// <summary>Pieces the pan makes room for up front: a full pan and then some.</summary>
    public const int ROOM = 64;

    protected override void Start() => ParentForFood.EnsureChildCapacity(ROOM);

    private static IIngredientCollectable? Find(Collider other) => other.GetComponentInParent<IIngredientCollectable>();

    public void OnTriggerEnter(Collider other) => Find(other)?.OnEnterInCollector(this);

    public void OnTriggerStay(Collider other) => Find(other)?.OnStayInCollector(this);

    public void OnTriggerExit(Collider other) => Find(other)?.DeCollect();

    /// <summary>Catches the piece when it is over the pan.</summary>
    public void CheckCollectable(IIngredientCollectable c)
    {
        if (IsContains(c.Transform.position)) c.Collect(this);
    }

    /// <summary>Whether a point lies over the pan's footprint, at any height.</summary>
    private bool IsContains(Vector3 position)
    {
        if (Collider is not { } col) return false;
        var b = col.bounds;
        return b.Contains(new Vector3(position.X, b.center.Y, position.Z));
    }
}
