namespace Skillet.Desktop;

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
