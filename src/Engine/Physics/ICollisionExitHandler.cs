namespace Skillet.Engine;

/// <summary>Two solid colliders stopped touching.</summary>
public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}
