/*
 * Relays the parent platform's activation events to the ingredient dispensers found beneath this
 * object, which drop nothing by themselves until activated.
 */
using Skillet.Game.Run;

namespace Skillet.Game.Food;

/// <summary>Switches every dispenser of a platform on and off with the platform.</summary>
public class FoodSpawnersController : MonoBehaviour
{
    private List<IngredientSpawnerBase>? _spawners;
    private Platform? _platform;

    /// <summary>
    /// Collected once, on first use, and then kept: a dispenser added under this object afterwards
    /// is not switched with the rest.
    /// </summary>
    public List<IngredientSpawnerBase> Spawners => _spawners ??= new List<IngredientSpawnerBase>(GetComponentsInChildren<IngredientSpawnerBase>());

    public Platform? Platform => _platform ??= GetComponentInParent<Platform>();

    protected override void OnEnable()
    {
        var platform = Platform;
        Own(platform?.OnActivated.AddListener(ActivateAll));
        Own(platform?.OnDeActivated.AddListener(DeActivateAll));
    }

    private void ActivateAll()
    {
        foreach (var s in Spawners) s.ActivateSpawner();
    }

    private void DeActivateAll()
    {
        foreach (var s in Spawners) s.DeActivateSpawner();
    }
}
