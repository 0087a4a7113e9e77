using Skillet.Engine.UI;
using Skillet.Game.Core;
using Skillet.Game.Services;
using Skillet.Game.Template.Actions;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Actions;

/// <summary>A started level with the action and input managers, a camera looking down on a table and a drag stage.</summary>
public abstract class ActionFixture : GameWorld
{
    protected const int Surface = 12;

    protected readonly ActionManager Actions;
    protected readonly GameManager Game;
    protected readonly DragStage Stage;
    protected readonly List<string> Log = new();

    protected ActionFixture()
    {
        var root = new GameObject("Managers");
        root.AddComponent<Managers>();
        var data = new LevelData();
        data.CreateLevel().LoadLevelID = "Level1";
        root.AddComponent<LevelManager>().LevelData = data;
        Game = root.AddComponent<GameManager>();
        Actions = root.AddComponent<ActionManager>();
        root.AddComponent<InputManager>().DragableSurface = 1 << Surface;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        LevelManager.Instance!.StartLevel();
        Game.OnStageSuccess.AddListener(() => Log.Add("won"));
        Actions.OnActionsComplete.AddListener(() => Log.Add("all done"));

        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 10f, -3f);
        cam.transform.LookAt(Vector3.Zero);
        var table = GameObject.CreatePrimitive(PrimitiveType.Cube, "Table");
        table.layer = Surface;
        table.transform.position = new Vector3(0, -0.1f, 0);
        table.transform.localScale = new Vector3(6f, 0.2f, 6f);
        table.AddComponent<BoxCollider>();
        Stage = new GameObject("Stage").AddComponent<DragStage>();
    }

    protected DragPiece Piece(string key, Vector3 at)
    {
        // A unit-scale root (the drag grows and shrinks it) around a smaller look.
        var go = new GameObject(key);
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(0.4f);
        var look = GameObject.CreatePrimitive(PrimitiveType.Cube, key + " look");
        look.transform.SetParent(go.transform, false);
        look.transform.localScale = new Vector3(0.4f);
        go.AddComponent<DragAction>();
        var piece = go.AddComponent<DragPiece>();
        piece.Key = key;
        Stage.Pieces.Add(piece);
        return piece;
    }

    protected DragTarget Target(string key, Vector3 at)
    {
        var target = new GameObject(key + " plate").AddComponent<DragTarget>();
        target.transform.position = at;
        target.Key = key;
        target.SnapRadius = 0.5f;
        Stage.Targets.Add(target);
        return target;
    }

    /// <summary>Runs past the first physics step, so that rays see the new colliders.</summary>
    protected void Settle() => Frames(3);

    protected static Vector2 Screen(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Presses on a point, drags to another in a few frames and lets go there, then lets the glide finish.</summary>
    protected void Drag(Vector3 from, Vector3 to, bool release = true)
    {
        World.Input.QueuePointerDown(0, Screen(from));
        Frames(1);
        for (var i = 1; i <= 5; i++)
        {
            World.Input.QueuePointerMove(Screen(Vector3.Lerp(from, to, i / 5f)));
            Frames(1);
        }
        if (!release) return;
        World.Input.QueuePointerUp(0, Screen(to));
        Frames(1);
        Seconds(DragStage.MOVE_DURATION + 0.1f);
    }

    /// <summary>As <see cref="Drag"/>, ending on a screen point (which may lie off the table).</summary>
    protected void DragToScreen(Vector3 from, Vector2 to)
    {
        World.Input.QueuePointerDown(0, Screen(from));
        Frames(1);
        World.Input.QueuePointerMove(to);
        Frames(2);
        World.Input.QueuePointerUp(0, to);
        Frames(1);
        Seconds(DragStage.MOVE_DURATION + 0.1f);
    }
}
