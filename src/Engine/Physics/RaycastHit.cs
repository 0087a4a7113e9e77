namespace Skillet.Engine;

/// <summary>What a ray or shape cast hit.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The hit rigid body's transform, or the collider's when it has none.</summary>
    public readonly Transform transform => rigidbody is { } rb ? rb.transform : collider.transform;

    /// <summary>For mesh colliders, the index of the hit triangle; otherwise -1.</summary>
    public int triangleIndex;
}
