namespace Skillet.Engine;

/// <summary>A collider stopped overlapping the trigger (also when either side is disabled or deactivated).</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
