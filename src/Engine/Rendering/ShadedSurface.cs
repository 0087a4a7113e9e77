namespace Skillet.Engine;

/// <summary>A surface's look while the shading rules work on it.</summary>
public struct ShadedSurface
{
    public Color Albedo;
    public Color Emission;
    public bool Transparent;
}
