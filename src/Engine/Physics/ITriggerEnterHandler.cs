namespace Skillet.Engine;

/// <summary>A collider started overlapping a trigger this component's object takes part in.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
