namespace Skillet.Engine;

/// <summary>A collider still overlaps the trigger (called once per physics step).</summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}
