/*
 * Tells the scene manager how to build each scene of the game. Register only stores callbacks; the
 * objects are made when a scene is loaded, so what a callback reads is the state at that moment.
 * The init scene makes the managers, the services and a boot camera. A level scene looks up its
 * floor plan, builds the shared base with BuildLevelPlaceholder, and passes the returned camera
 * object to RunScene before the stations, dining area and market are added.
 */
using Skillet.Game.Cameras;
using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Harness;
using Skillet.Game.Money;
using Skillet.Game.Prefabs;
using Skillet.Game.Run;

namespace Skillet.Game.Scenes;

/// <summary>Builds the game's scenes: the managers, the screens, the effects and the level placeholders.</summary>
public static class SceneBuilders
{
    /// <summary>
    /// Lasting for the boot camera and the test scene only: in the numbered levels RunScene.Build
    /// later puts its own sky colour on the camera.
    /// </summary>
    private static readonly Color Sky = Color.Hex("#F6D7B0");

    public static void Register(World world, DebugSaveEdits.Settings? debugEdits)
    {
        var sm = world.SceneManager;
        sm.SetBuildOrder(GameScenes.BuildOrder);
        sm.Register(GameScenes.Init, _ => BuildInit(world, debugEdits));
        sm.Register(GameScenes.UI, _ => ScreenScenes.BuildUI(world));
        sm.Register(GameScenes.Effects, _ => ScreenScenes.BuildEffects());
        sm.Register(GameScenes.CPIUIScene, _ => ScreenScenes.BuildCapture());
        var levels = world.Service<GameContent>().LevelData.Levels;
        for (var i = 0; i < GameScenes.Levels.Length; i++)
        {
            // Name and number are copied inside the loop because the callback runs later. It would
            // otherwise share the loop's i, which by then equals the array length and is out of
            // range.
            var name = GameScenes.Levels[i];
            var number = i + 1;
            sm.Register(name, _ =>
            {
                // Looked up on each load, so a scene used by several levels gets the plan of the
                // level being played.
                var plan = RestaurantFloor.PlanFor(world, name);
                var camera = BuildLevelPlaceholder(world, plan, $"Level {number}", $"Restaurant {number} of {levels.Count}");
                RunScene.Build(world, camera, plan.StartPad);
                // Stations and dining need a current level, so they are left out when there is no
                // level manager or its list is empty; the market is built either way.
                if (LevelManager.Instance is { } lm && lm.LevelData.Levels.Count > 0)
                {
                    StationScene.Build(world, lm.CurrentLevel, plan);
                    DiningScene.Build(world, lm.CurrentLevel, plan);
                }
                MarketScene.Build(world, plan);
            });
        }
        // The test scene gets the base only, with no run, stations or market.
        sm.Register(GameScenes.Test, _ => { BuildLevelPlaceholder(world, RestaurantFloor.PlanFor(world, GameScenes.Test), "Test", "A test scene reloads itself"); });
    }

    private static void BuildInit(World world, DebugSaveEdits.Settings? debugEdits)
    {
        var managers = new GameObject("Managers");
        managers.AddComponent<Managers>();
        managers.AddComponent<SceneController>();
        var levels = managers.AddComponent<LevelManager>();
        // Set before the later managers are added, so these find the level list in place.
        levels.LevelData = world.Service<GameContent>().LevelData;
        managers.AddComponent<GameManager>();
        managers.AddComponent<ExchaneManager>();
        RunScenes.AddManagers(managers);
        managers.AddComponent<CharacterManager>();
        managers.AddComponent<FoodManager>();
        managers.AddComponent<SpiceManager>();
        if (debugEdits is not null) managers.AddComponent<DebugSaveEdits>().Edits = debugEdits;
        ScreenScenes.BuildServices();

        // Created after the managers and services, so they exist by the time it wakes.
        new GameObject("InitManager").AddComponent<InitManager>();
        if (AutoplayBot.IsEnabled)
        {
            var autoplay = new GameObject("Autoplay");
            autoplay.AddComponent<AutoplayBot>();
            autoplay.AddComponent<AutoplayWalker>();
            autoplay.AddComponent<AutoplayOffers>();
        }

        // Seen while the first level loads; the level's own camera (tagged MainCamera) takes over.
        var boot = new GameObject("Boot Camera").AddComponent<Camera>();
        boot.backgroundColor = Sky;
    }

    private static GameObject BuildLevelPlaceholder(World world, FloorPlanData plan, string title, string subtitle)
    {
        var rig = CameraRig.Build(new Vector3(0, 9f, -12f), new Vector3(0, 0.5f, 1f), Sky);
        RunScenes.AddFog(World.Require(), Sky);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quat.Euler(55, 25, 0);

        // Without a current level the look is null, and RestaurantFloor falls back to its default
        // colours.
        var look = LevelManager.Instance is { } lm && lm.LevelData.Levels.Count > 0 ? lm.CurrentLevel.Restaurant : null;
        RestaurantFloor.Build(world, plan, look);

        var sign = new GameObject("Level Sign").AddComponent<LevelSign>();
        var label = new GameObject("Level Label");
        label.transform.SetParent(sign.transform, false);
        label.transform.position = new Vector3(0, 3.2f, 5f);
        var text = label.AddComponent<TextMesh>();
        text.text = title;
        text.characterSize = 1.6f;
        text.color = Color.white;
        text.outlineColor = new Color(0.55f, 0.25f, 0.15f, 0.9f);
        text.bold = true;

        var sub = new GameObject("Level Subtitle");
        sub.transform.SetParent(sign.transform, false);
        sub.transform.position = new Vector3(0, 2.1f, 5f);
        var subText = sub.AddComponent<TextMesh>();
        subText.text = subtitle;
        subText.characterSize = 0.5f;
        subText.color = Color.Hex("#6B3A2A");
        subText.outlineColor = new Color(1f, 1f, 1f, 0.6f);

        new GameObject("Tasks").AddComponent<TaskManager>();
        // The spawner takes a bit mask, not a layer number: layer 3, say, would become 8. Passing
        // the bare number would select other layers.
        new GameObject("Money Spawner").AddComponent<MoneySpawnController>().GroundLayer = 1 << FoodTemplates.GROUND_LAYER;
        DeliveryScene.Build(plan.DeliveryPoint);
        // The caller needs the camera's own object, because RunScene looks for the Camera
        // component on it.
        return rig.Camera.gameObject;
    }
}
