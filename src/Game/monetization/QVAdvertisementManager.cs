namespace Skillet.Game.Monetization;

/// <summary>The ad layer in service for the running world: the desktop provider unless another one was installed.</summary>
public static class QVAdvertisementManager
{
    public static IAdvertisementProvider Instance => World.Require().Service<AdProviderSlot>().Provider;

    /// <summary>Puts another provider in service (tests use a scripted one).</summary>
    public static void Use(IAdvertisementProvider provider) => World.Require().Service<AdProviderSlot>().Installed = provider;
}
