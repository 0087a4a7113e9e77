using Skillet.Game.Characters;

namespace Skillet.Game.Food;

/// <summary>
/// A dispenser over the track. It drops pieces while its platform is the active one and the runner has not
/// yet passed it.
/// </summary>
public abstract class IngredientSpawnerBase : MonoBehaviour
{
    private bool _isActive;

    public bool IsActive => _isActive;

    /// <summary>The current runner, or null.</summary>
    public MonoBehaviour? FpsPlayer => CharacterManager.Instance?.CurrentFpsPlayer;

    public virtual void ActivateSpawner() => _isActive = true;

    public virtual void DeActivateSpawner() => _isActive = false;

    /// <summary>True when there is no runner, or when this dispenser lies behind it (already passed).</summary>
    protected bool IsPlayerFront()
    {
        if (FpsPlayer is not { } player) return true;
        var t = player.transform;
        return Vector3.Dot(t.forward, transform.position - t.position) < 0f;
    }

    /// <summary>Takes a piece from the pool near <paramref name="spawnPoint"/> with a random turn and starts it.</summary>
    protected static void Drop(List<string> poolIds, Transform spawnPoint, float offset)
    {
        var id = poolIds[Rand.Range(0, poolIds.Count)];
        var circle = Rand.insideUnitCircle;
        var position = spawnPoint.position + new Vector3(offset * circle.X, 0f, offset * circle.Y);
        var rotation = Rand.rotationUniform;
        var go = FoodSeams.Current.Pool.InstantiateAPS(id, position);
        if (go is null) return;
        go.transform.rotation = rotation;
        var ingredient = go.GetComponent<IngredientBase>() ?? go.GetComponentInChildren<IngredientBase>();
        ingredient?.Initialize();
    }
}
