namespace Skillet.Engine.UI;

/// <summary>A run of commands drawn in one space: the window, or a plane in the 3D scene.</summary>
public struct UiDrawBatch
{
    public bool WorldSpace;

    /// <summary>For world batches: maps batch coordinates (x right, y down, z 0) to engine world space.</summary>
    public Matrix4x4 Transform;
    public int First, Count;

    /// <summary>Distance from the camera (world batches are listed far to near).</summary>
    public float Distance;
}
