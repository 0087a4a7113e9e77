namespace Skillet.Desktop;

/// <summary>Extra drawing (UI, particles, debug shapes). Found by reflection; one instance per run.</summary>
public interface IRenderPass
{
    RenderStage Stage { get; }

    /// <summary>Lower draws first within a stage.</summary>
    int Order { get; }

    void Draw(RenderContext context);
}
