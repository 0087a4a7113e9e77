namespace Skillet.Desktop;

/// <summary>Tells the game that the host runs with --debug, which opens the testers' panel to its key.</summary>
public sealed class GameDebugFlag : IHostModule
{
    public void Attach(World world, HostContext host)
    {
        if (host.Options.Debug) world.Service<Skillet.Game.UI.DebugFlags>().HostDebug = true;
    }
}
