namespace Skillet.Engine;

/// <summary>The final look of one material slot of a renderer, as the host draws it.</summary>
public readonly record struct SurfaceLook(Color Albedo, Color Emission, bool Transparent, bool Unlit);
