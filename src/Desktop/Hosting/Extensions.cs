namespace Skillet.Desktop;

/// <summary>
/// A demo scene started with `--demo NAME`. Demos are found by reflection: add a class, nothing else.
/// </summary>
public interface IDemo
{
    string Name { get; }

    string Description { get; }

    /// <summary>Builds the demo's objects into the (already loaded, active) demo scene.</summary>
    void Build(World world);
}

/// <summary>When a render pass draws within a frame.</summary>
public enum RenderStage
{
    /// <summary>Inside the 3D camera, after opaque meshes (depth test on).</summary>
    WorldOpaque,

    /// <summary>Inside the 3D camera, after transparent meshes.</summary>
    WorldTransparent,

    /// <summary>In screen space after the 3D scene (UI, overlays); top-left origin, window pixels.</summary>
    Screen,
}

/// <summary>Extra drawing (UI, particles, debug shapes). Found by reflection; one instance per run.</summary>
public interface IRenderPass
{
    RenderStage Stage { get; }

    /// <summary>Lower draws first within a stage.</summary>
    int Order { get; }

    void Draw(RenderContext context);
}

/// <summary>
/// A piece of the host that hooks into the world (audio playback, input extras). Found by reflection;
/// attached after the window opens (or in headless mode, with a null window).
/// </summary>
public interface IHostModule
{
    void Attach(World world, HostContext host);

    /// <summary>Called once per frame before the world steps.</summary>
    void BeforeFrame(World world) { }

    void Detach() { }
}
