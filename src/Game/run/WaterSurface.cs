namespace Skillet.Game.Run;

/// <summary>A water surface: whatever touches it hears when it goes in, stays and comes out.</summary>
public sealed class WaterSurface : MonoBehaviour, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    private static IWaterSurfaceTarget? TargetOf(Collider other) =>
        other.GetComponent<IWaterSurfaceTarget>() ?? other.GetComponentInChildren<IWaterSurfaceTarget>();

    public void OnTriggerEnter(Collider other) => TargetOf(other)?.OnEnterWater(transform.position);

    public void OnTriggerStay(Collider other) => TargetOf(other)?.OnStayInWater(transform.position);

    public void OnTriggerExit(Collider other) => TargetOf(other)?.OnExitWater(transform.position);
}
