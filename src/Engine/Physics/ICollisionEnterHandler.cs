namespace Skillet.Engine;

/// <summary>Two solid colliders started touching.</summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}
