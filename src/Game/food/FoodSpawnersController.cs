using Skillet.Game.Run;

namespace Skillet.Game.Food;

/// <summary>Switches every dispenser of a platform on and off with the platform.</summary>
public class FoodSpawnersController : MonoBehaviour
{
    private List<IngredientSpawnerBase>? _spawners;
    private Platform? _platform;
    private Platform? _wiredPlatform;

    public List<IngredientSpawnerBase> Spawners => _spawners ??= new List<IngredientSpawnerBase>(GetComponentsInChildren<IngredientSpawnerBase>());

    public Platform? Platform => _platform ??= GetComponentInParent<Platform>();

    protected override void OnEnable()
    {
        _wiredPlatform = Platform;
        _wiredPlatform?.OnActivated.AddListener(ActivateAll);
        _wiredPlatform?.OnDeActivated.AddListener(DeActivateAll);
    }

    protected override void OnDisable()
    {
        _wiredPlatform?.OnActivated.RemoveListener(ActivateAll);
        _wiredPlatform?.OnDeActivated.RemoveListener(DeActivateAll);
        _wiredPlatform = null;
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
