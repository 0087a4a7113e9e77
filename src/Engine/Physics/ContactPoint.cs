namespace Skillet.Engine;

/// <summary>One point of a contact: where it is and the surface normal pointing at the receiver.</summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal, float separation, Collider? thisCollider, Collider? otherCollider);
