namespace Skillet.Engine;

/// <summary>An engine system that runs at a point of every frame (physics, tweens, camera brain, particles...).</summary>
public interface IWorldSystem
{
    FramePhase Phase { get; }

    /// <summary>Lower runs first within a phase.</summary>
    int Order { get; }

    void Run(World world);
}
