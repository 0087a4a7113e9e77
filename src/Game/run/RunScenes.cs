using Skillet.Game.Cameras;
using Skillet.Game.Monetization;

namespace Skillet.Game.Run;

/// <summary>The run's pieces that the game's scenes carry: the managers of the start-up scene and a level's fog.</summary>
public static class RunScenes
{
    public static readonly Color FogColor = Color.Hex("#F6D7B0");

    /// <summary>The heat, win check, cameras and analytics live on the managers object for the whole session.</summary>
    public static void AddManagers(GameObject managers)
    {
        managers.AddComponent<HeatManager>();
        managers.AddComponent<WinStatusManager>();
        managers.AddComponent<CameraManager>();
        managers.AddComponent<AnalitycsManager>();
        managers.AddComponent<ControllerAnalyticsSdk>();
    }

    /// <summary>A level's fog: clear while the cook walks, thick on the track.</summary>
    public static FogController AddFog(World world, Color color)
    {
        var settings = world.RenderSettings;
        settings.fog = true;
        settings.fogMode = FogMode.ExponentialSquared;
        settings.fogColor = color;
        settings.fogDensity = 0f;
        return new GameObject("Fog").AddComponent<FogController>();
    }
}
