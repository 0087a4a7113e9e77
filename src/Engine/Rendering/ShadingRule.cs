namespace Skillet.Engine;

/// <summary>One named look: reads the material's properties and changes the surface.</summary>
public delegate void ShadingRule(in ShadingInput input, ref ShadedSurface surface);
