using Skillet.Game.Core;
using Skillet.Game.Run;

namespace Skillet.Game.Food;

/// <summary>The stove's flames grow with the dish heat: 0.6 of their size at the bottom of the range, 1.25 at the top.</summary>
public sealed class StoveFlameController : MonoBehaviour
{
    public const float MIN_SCALE_MULTIPLIER = 0.6f;
    public const float MAX_SCALE_MULTIPLIER = 1.25f;

    public List<GameObject> FlameEffects = new();

    private readonly Dictionary<GameObject, Vector3> _scalesByGameObject = new();

    protected override void Awake()
    {
        foreach (var flame in FlameEffects)
            if (flame is not null && !_scalesByGameObject.ContainsKey(flame)) _scalesByGameObject[flame] = flame.transform.localScale;
    }

    protected override void Update()
    {
        if (HeatManager.Instance is not { } heat) return;
        var k = Utilities.Remap(heat.CurrentHeat, heat.MinHeat, heat.MaxHeat, MIN_SCALE_MULTIPLIER, MAX_SCALE_MULTIPLIER);
        foreach (var (flame, scale) in _scalesByGameObject)
            if (!flame.IsDestroyed) flame.transform.localScale = scale * k;
    }
}
