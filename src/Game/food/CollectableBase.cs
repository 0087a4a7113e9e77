/*
 * Holds the flag and effect step that pickups share: Collect sets the flag, then spawns the effect
 * unless CreateEffectOnCollect is off.
 */
namespace Skillet.Game.Food;

/// <summary>A pickup that can be collected once and may leave an effect behind.</summary>
public abstract class CollectableBase : MonoBehaviour, ICollectable
{
    private bool _hasCollected;
    private bool _createEffectOnCollect = true;

    /// <summary>Effect left where the pickup was (may be none).</summary>
    public Engine.Template? CollectEffectPrefab;

    public bool HasCollected
    {
        get => _hasCollected;
        set => _hasCollected = value;
    }

    public bool CreateEffectOnCollect
    {
        get => _createEffectOnCollect;
        set => _createEffectOnCollect = value;
    }

    public virtual void Collect(Collector collector)
    {
        // Set but not tested here; an override that must act once checks it before calling the
        // base.
        HasCollected = true;
        if (CreateEffectOnCollect) CreateCollectEffect(collector);
    }

    public virtual void CreateCollectEffect(Collector collector)
    {
        if (CollectEffectPrefab is null) return;
        var effect = Instantiate(CollectEffectPrefab, transform.position, transform.rotation);
        if (effect is null) return;
        // Keeps its world pose but now moves with the collector, and outlives a pickup destroyed
        // right after.
        effect.transform.SetParent(collector.transform, true);
        if (effect.GetComponentInChildren<ParticleSystem>() is { } ps)
        {
            var main = ps.main;
            // The particle object removes itself once its particles stop.
            main.stopAction = ParticleSystemStopAction.Destroy;
        }
    }
}
