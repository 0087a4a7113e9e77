namespace Skillet.Game.Monetization;

/// <summary>The provider of the running world.</summary>
public sealed class AdProviderSlot
{
    public IAdvertisementProvider? Installed { get; set; }

    public IAdvertisementProvider Provider => Installed ??= World.Require().Service<DesktopAdProvider>();
}
