using Skillet.Game.Cameras;
using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Harness;
using Skillet.Game.Run;

namespace Skillet.Game.Scenes;

/// <summary>Builds the game's scenes: the managers, the screens, the effects and the level placeholders.</summary>
public static class SceneBuilders
{
    private static readonly Color Sky = Color.Hex("#F6D7B0");
    private static readonly Color Floor = Color.Hex("#E9C9A0");
    private static readonly Color Tile = Color.Hex("#D9B48A");
    private static readonly Color Counter = Color.Hex("#C8714E");
    private static readonly Color CounterTop = Color.Hex("#FFF4E6");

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
            var name = GameScenes.Levels[i];
            var number = i + 1;
            sm.Register(name, _ =>
            {
                var camera = BuildLevelPlaceholder($"Level {number}", $"Restaurant {number} of {levels.Count}");
                RunScene.Build(world, camera);
                if (LevelManager.Instance is { } lm && lm.LevelData.Levels.Count > 0) StationScene.Build(world, lm.CurrentLevel);
            });
        }
        sm.Register(GameScenes.Test, _ => { BuildLevelPlaceholder("Test", "A test scene reloads itself"); });
    }

    private static void BuildInit(World world, DebugSaveEdits.Settings? debugEdits)
    {
        var managers = new GameObject("Managers");
        managers.AddComponent<Managers>();
        managers.AddComponent<SceneController>();
        var levels = managers.AddComponent<LevelManager>();
        levels.LevelData = world.Service<GameContent>().LevelData;
        managers.AddComponent<GameManager>();
        managers.AddComponent<ExchaneManager>();
        RunScenes.AddManagers(managers);
        managers.AddComponent<CharacterManager>();
        managers.AddComponent<FoodManager>();
        managers.AddComponent<SpiceManager>();
        if (debugEdits is not null) managers.AddComponent<DebugSaveEdits>().Edits = debugEdits;
        ScreenScenes.BuildServices();

        new GameObject("InitManager").AddComponent<InitManager>();
        if (AutoplayBot.IsEnabled) new GameObject("Autoplay").AddComponent<AutoplayBot>();

        // Seen while the first level loads; the level's own camera (tagged MainCamera) takes over.
        var boot = new GameObject("Boot Camera").AddComponent<Camera>();
        boot.backgroundColor = Sky;
    }

    private static GameObject BuildLevelPlaceholder(string title, string subtitle)
    {
        var rig = CameraRig.Build(new Vector3(0, 9f, -12f), new Vector3(0, 0.5f, 1f), Sky);
        RunScenes.AddFog(World.Require(), Sky);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quat.Euler(55, 25, 0);

        // One merged mesh: a checked floor and a counter, so the placeholder stays cheap to draw.
        var mesh = new MeshBuilder();
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        mesh.Append(cube, Matrix4x4.CreateScale(14f, 0.2f, 14f) * Matrix4x4.CreateTranslation(0, -0.1f, 2f), Floor);
        for (var x = -3; x <= 3; x++)
            for (var z = -3; z <= 3; z++)
                if (((x + z) & 1) == 0)
                    mesh.Append(cube, Matrix4x4.CreateScale(1.96f, 0.02f, 1.96f) * Matrix4x4.CreateTranslation(x * 2f, 0.01f, 2f + z * 2f), Tile);
        mesh.Append(cube, Matrix4x4.CreateScale(5f, 1f, 1.2f) * Matrix4x4.CreateTranslation(0, 0.5f, 5f), Counter);
        mesh.Append(cube, Matrix4x4.CreateScale(5.3f, 0.15f, 1.5f) * Matrix4x4.CreateTranslation(0, 1.07f, 5f), CounterTop);
        var floor = new GameObject("Floor");
        floor.AddComponent<MeshFilter>().sharedMesh = mesh.ToMesh("Level Floor");
        floor.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white, "Level Floor");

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
        MonetizationScenes.BuildLevelMoney(new Vector3(0, 0.15f, 0.5f), new Vector3(9f, 0.1f, 5f));
        DeliveryScene.Build(DeliveryScene.CounterPoint);
        return rig.Camera.gameObject;
    }
}
