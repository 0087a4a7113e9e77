namespace Skillet.Engine;

/// <summary>Where particles are born and which way they fly.</summary>
public sealed class ShapeModule
{
    public bool enabled { get; set; } = true;
    public ParticleSystemShapeType shapeType { get; set; } = ParticleSystemShapeType.Cone;
    public float radius { get; set; } = 1f;

    /// <summary>1 fills the volume, 0 emits from the surface (sphere, cone base) only.</summary>
    public float radiusThickness { get; set; } = 1f;

    /// <summary>The cone's half angle in degrees.</summary>
    public float angle { get; set; } = 25f;

    /// <summary>The box's size.</summary>
    public Vector3 scale { get; set; } = Vector3.One;
    public Vector3 position { get; set; }

    /// <summary>Euler angles (degrees) of the shape relative to the emitter.</summary>
    public Vector3 rotation { get; set; }

    /// <summary>0 keeps the shape's direction, 1 flies in a fully random direction.</summary>
    public float randomDirectionAmount { get; set; }
}
