namespace Skillet.Engine;

/// <summary>Two solid colliders keep touching (called once per physics step).</summary>
public interface ICollisionStayHandler
{
    void OnCollisionStay(Collision collision);
}
