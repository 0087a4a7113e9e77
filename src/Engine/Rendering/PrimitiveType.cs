/*
 * Lists eight shapes, numbered by position from Cube 0 to Torus 7.
 */
namespace Skillet.Engine;

public enum PrimitiveType
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
    Quad,
    Torus,
}
