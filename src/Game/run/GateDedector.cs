namespace Skillet.Game.Run;

/// <summary>The trigger beside a gate that finds its neighbours: any other gate it overlaps becomes an alternative.</summary>
public sealed class GateDedector : MonoBehaviour, ITriggerEnterHandler
{
    private HeatGate? _heatGate;

    private HeatGate? Gate => _heatGate ??= GetComponentInParent<HeatGate>();

    public void OnTriggerEnter(Collider other)
    {
        var own = Gate;
        if (own is null) return;
        var gate = other.GetComponentInParent<HeatGate>();
        if (gate is null || ReferenceEquals(gate, own)) return;
        own.AddNearbyGate(gate);
    }
}
