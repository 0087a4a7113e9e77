using Skillet.Engine.UI;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Monetization;
using Skillet.Game.Scenes;
using Skillet.Game.Services;
using Skillet.Game.UI;
using Skillet.Game.UI.Popups;

namespace Skillet.Desktop.Demos;

/// <summary>
/// The money and the ads: a delivery spills money onto the floor, a cook sweeps it up and the icons fly to the
/// coin counter; then the no-ad pop-up, the review dialog, an interstitial and a rewarded ad (with its close
/// button) follow one another. The banner stays at the bottom. Keys: M spills money, I interstitial, R rewarded,
/// E the error pop-up, V the review dialog, F8 switches the desktop ads between playing, empty and failing.
/// Timeline at 60 frames a second: money 0-3 s, pop-up 3.2 s, review 5.5 s, interstitial 8 s, rewarded 12 s.
/// </summary>
public sealed class AdsDemo : IDemo
{
    public string Name => "ads";

    public string Description => "money spilling and flying to the counter, the banner, an interstitial, a rewarded ad, the no-ad pop-up and the review dialog";

    private static readonly Color Backdrop = Color.Hex("#F6D7B0");
    private static readonly Color Floor = Color.Hex("#E9C9A0");
    private static readonly Color Tile = Color.Hex("#D9B48A");

    public void Build(World world)
    {
        world.Service<DebugFlags>().HostDebug = true;
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 48f;
        cam.backgroundColor = Backdrop;
        camGo.transform.position = new Vector3(0, 12.5f, -10.5f);
        camGo.transform.LookAt(new Vector3(0, 0, 1.2f));
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Quat.Euler(55, 25, 0);
        world.RenderSettings.ambientLight = new Color(0.62f, 0.6f, 0.6f);

        var mesh = new MeshBuilder();
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        mesh.Append(cube, Matrix4x4.CreateScale(16f, 0.2f, 14f) * Matrix4x4.CreateTranslation(0, -0.1f, 1f), Floor);
        for (var x = -4; x <= 4; x++)
            for (var z = -3; z <= 3; z++)
                if (((x + z) & 1) == 0)
                    mesh.Append(cube, Matrix4x4.CreateScale(1.96f, 0.02f, 1.96f) * Matrix4x4.CreateTranslation(x * 2f, 0.01f, 1f + z * 2f), Tile);
        // The delivery point the money pours out of: a counter with a tray.
        mesh.Append(cube, Matrix4x4.CreateScale(2.4f, 1f, 1.2f) * Matrix4x4.CreateTranslation(0, 0.5f, 4.2f), Color.Hex("#C8714E"));
        mesh.Append(cube, Matrix4x4.CreateScale(2.6f, 0.12f, 1.4f) * Matrix4x4.CreateTranslation(0, 1.06f, 4.2f), Color.Hex("#FFF4E6"));
        var floor = new GameObject("Floor");
        floor.AddComponent<MeshFilter>().sharedMesh = mesh.ToMesh("Ads Demo Floor");
        floor.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white, "Ads Demo Floor");

        // A record to hold the coins, and the ad services.
        var managers = new GameObject("Managers");
        managers.AddComponent<GameManager>();
        managers.AddComponent<ExchaneManager>();
        var services = new GameObject("Services");
        services.AddComponent<PoolingSystem>();
        services.AddComponent<AudioManager>();
        services.AddComponent<HapticManager>();
        services.AddComponent<RemoteConfigManager>();
        services.AddComponent<AdManager>();
        var probe = services.AddComponent<InternetStatusManager>();

        var spawner = MonetizationScenes.BuildLevelMoney(new Vector3(0, 0.15f, 0.2f), new Vector3(7f, 0.1f, 4.5f));

        var canvas = UiFactory.CreateCanvas("Demo Canvas", 10);
        var screens = UiFactory.CreateStretched("Screens", canvas.rectTransform);
        world.Service<ScreenShakeRoot>().Target = screens;
        MonetizationScenes.BuildScreens(world, screens);
        var help = PopUpLook.Label(screens, "M money  I interstitial  R rewarded  E pop-up  V review  F8 ad mode", 30, PopUpLook.Plum.WithAlpha(0.7f), new Vector2(0, 0), 1000);
        help.rectTransform.anchorMin = help.rectTransform.anchorMax = new Vector2(0.5f, 0);
        help.rectTransform.anchoredPosition = new Vector2(0, 190);

        var cook = GameObject.CreatePrimitive(PrimitiveType.Capsule, "Cook");
        cook.transform.position = new Vector3(-4.5f, 1f, -1.5f);
        cook.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.Hex("#4FB3FF"), "Cook");
        var hat = GameObject.CreatePrimitive(PrimitiveType.Cylinder, "Hat");
        hat.transform.SetParent(cook.transform, false);
        hat.transform.localPosition = new Vector3(0, 1.15f, 0);
        hat.transform.localScale = new Vector3(0.8f, 0.25f, 0.8f);
        hat.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.white, "Hat");
        foreach (var c in cook.GetComponentsInChildren<Collider>(true)) c.enabled = false;

        var director = new GameObject("Ads Demo").AddComponent<AdsDemoDirector>();
        director.Spawner = spawner;
        director.Cook = cook.transform;
        // The cook carries a collector, as the walking cook does: it picks up every piece it touches.
        var collector = new GameObject("Collector");
        collector.transform.SetParent(cook.transform, false);
        collector.AddComponent<Collector>().Initialize(1.1f);
        director.Probe = probe;
    }
}
