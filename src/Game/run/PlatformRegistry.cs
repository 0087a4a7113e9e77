namespace Skillet.Game.Run;

/// <summary>Which platform controller is live, owned by the running world.</summary>
public sealed class PlatformRegistry
{
    public PlatformController? Controller;
}
