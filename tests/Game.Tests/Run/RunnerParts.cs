/*
 * Builds the smallest world in which a runner can be steered and hit: physics, a portrait screen
 * and the managers, without booting a level. Derived tests call MakeRunner first, then reach its
 * parts through Body, Lean and Pan, and act on it with Drag or DropFood. Drag advances frames
 * itself, whereas DropFood leaves that to the caller.
 */
using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Prefabs;
using Skillet.Game.Run;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Run;

/// <summary>A world with the food and character managers, physics, and a runner made from its template.</summary>
public abstract class RunnerParts : GameWorld
{
    protected RunnerParts()
    {
        Physics.Start();
        World.Screen.width = 540;
        World.Screen.height = 960;
        var root = new GameObject("Managers");
        root.AddComponent<Managers>();
        Foods = root.AddComponent<FoodManager>();
        root.AddComponent<CharacterManager>();
        Game = root.AddComponent<GameManager>();
    }

    protected FoodManager Foods { get; }

    protected GameManager Game { get; }

    /// <summary>A runner at <paramref name="position"/> facing +Z, seen through a camera on its camera target.</summary>
    protected FpsPlayer MakeRunner(Vector3 position = default, bool controllable = true)
    {
        var go = EngineObject.Instantiate(World.Templates.Get(RunnerTemplate.TEMPLATE_NAME)!, position, Quaternion.Identity)!;
        var player = go.GetComponent<FpsPlayer>()!;
        // Set directly, so that a drag takes effect without any level start.
        player.IsControlable = controllable;
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        // Passing false keeps the camera's local pose, so it sits exactly on the target and moves
        // along with the runner.
        cam.transform.SetParent(go.transform.FindDeep(RunnerTemplate.CAMERA_TARGET)!, false);
        CharacterManager.Instance!.ChangeFpsPlayer(player);
        return player;
    }

    protected static Transform Body(FpsPlayer p) => p.transform.Find("Body")!;

    protected static Transform Lean(FpsPlayer p) => p.transform.FindDeep("Lean")!;

    protected static FoodCollector Pan(FpsPlayer p) => p.transform.FindDeep("Pan")!.GetComponent<FoodCollector>()!;

    /// <summary>Presses, drags by <paramref name="pixels"/> over a few frames and releases.</summary>
    protected void Drag(float pixels, int steps = 4)
    {
        var at = new Vector2(270, 300);
        World.Input.QueuePointerMove(at);
        World.Input.QueuePointerDown(0, at);
        Frames(2);
        for (var i = 1; i <= steps; i++)
        {
            // Each position is computed from the starting point, so rounding does not add up. A
            // drag of 60 pixels in 4 steps visits x = 285, 300, 315 and 330.
            World.Input.QueuePointerMove(at + new Vector2(pixels * i / steps, 0));
            Frames(1);
        }
        // Releases at the last dragged position, so letting go adds no further movement.
        World.Input.QueuePointerUp(0, at + new Vector2(pixels, 0));
        Frames(1);
    }

    /// <summary>
    /// The type is written in full because plain Food would resolve to the namespace
    /// Skillet.Game.Food here. The enum's name serves as the pool key, so the pool must know an
    /// entry of that name.
    /// </summary>
    protected Skillet.Game.Food.Food DropFood(FoodType type, Vector3 position)
    {
        var go = FoodSeams.Current.Pool.InstantiateAPS(type.ToString(), position)!;
        var food = go.GetComponent<Skillet.Game.Food.Food>()!;
        food.Initialize();
        return food;
    }
}
