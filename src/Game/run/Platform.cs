using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Services;

namespace Skillet.Game.Run;

/// <summary>The root of a track platform: its two end anchors and its on/off events.</summary>
public class Platform : MonoBehaviour
{
    private bool _isActive;

    public Transform? StartPoint;
    public Transform? EndPoint;

    /// <summary>The layout this platform was built from.</summary>
    public TrackLayoutData? Layout;

    public readonly GameEvent OnActivated = new();
    public readonly GameEvent OnDeActivated = new();

    public bool IsActive
    {
        get => _isActive;
        set => _isActive = value;
    }

    protected override void OnEnable()
    {
        Own(EventManager.OnTPSPlayerInitialized.AddListener(DeActivatePlatform));
    }

    public void ActivatePlatform() => OnActivated.Invoke();

    public void DeActivatePlatform() => OnDeActivated.Invoke();

    /// <summary>Hands every pooled piece on the platform back to its pool, then removes the platform.</summary>
    public void DestroyPlatform()
    {
        var pool = FoodSeams.Current.Pool;
        foreach (var marker in GetComponentsInChildren<PoolObject>(true)) pool.DestroyAPS(marker.gameObject);
        foreach (var ingredient in GetComponentsInChildren<IngredientBase>(true))
        {
            ingredient.transform.SetParent(null, true);
            pool.DestroyAPS(ingredient.gameObject);
        }
        Destroy(gameObject);
    }
}
