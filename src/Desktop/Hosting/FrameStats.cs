namespace Skillet.Desktop;

/// <summary>Where one window frame's time went, and how much was drawn.</summary>
public sealed class FrameStats
{
    /// <summary>Stepping the world.</summary>
    public double StepMs { get; internal set; }

    /// <summary>Working out what the frame draws (while the previous one may still be rasterizing).</summary>
    public double PrepareMs { get; internal set; }

    /// <summary>Waiting for the previous frame to finish rasterizing, and showing it.</summary>
    public double PresentMs { get; internal set; }

    /// <summary>Handing this frame's drawing to the driver.</summary>
    public double DrawMs { get; internal set; }

    public int DrawCalls { get; internal set; }

    /// <summary>Front and back faces handed over in opaque batches.</summary>
    public int Triangles { get; internal set; }
}
