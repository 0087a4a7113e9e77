namespace Skillet.Game.Template.Actions;

/// <summary>
/// The rules of a drag stage: a piece let go on its own free target snaps there and completes its action; let
/// go on another piece's target, away from every target or off the surface, it glides back to its start. The
/// stage is won when the last piece is placed (the action manager's completion).
/// </summary>
public sealed class DragStage : MonoBehaviour
{
    public const float MOVE_DURATION = 0.25f;

    public readonly List<DragPiece> Pieces = new();
    public readonly List<DragTarget> Targets = new();

    /// <summary>A piece was let go: what became of it and the target it was judged against (if any).</summary>
    public readonly GameEvent<DragPiece, DragResult> OnDropped = new();

    /// <summary>The stage was won.</summary>
    public readonly GameEvent OnStageComplete = new();

    public int Placed { get; private set; }

    public bool IsComplete { get; private set; }

    /// <summary>The last report, for the screen.</summary>
    public string Message { get; private set; } = "";

    protected override void Start()
    {
        foreach (var piece in Pieces)
            if (piece.Action is { } action) OwnUntilDestroyed(action.OnReleased.AddListener(Released));
        if (ActionManager.Instance is { } manager) OwnUntilDestroyed(manager.OnActionsComplete.AddListener(Won));
    }

    /// <summary>
    /// Judges where a piece was let go: the nearest free target whose snap circle holds the point decides;
    /// none, or the pointer off the surface, sends it back.
    /// </summary>
    public static DragResult Judge(string key, Vector3 point, bool onSurface, IReadOnlyList<DragTarget> targets, out DragTarget? target)
    {
        target = null;
        if (!onSurface) return DragResult.OffSurface;
        var best = float.MaxValue;
        foreach (var t in targets)
        {
            if (t.Occupant is not null) continue;
            var d = Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(t.transform.position.X, t.transform.position.Z));
            if (d > t.SnapRadius || d >= best) continue;
            best = d;
            target = t;
        }
        if (target is null) return DragResult.Missed;
        return target.Key == key ? DragResult.Placed : DragResult.WrongTarget;
    }

    private void Released(DragActionBase action)
    {
        if (action.GetComponent<DragPiece>() is not { } piece) return;
        var result = Judge(piece.Key, action.transform.position, action.LastDragOnSurface, Targets, out var target);
        var height = action.StartHeight;
        if (result == DragResult.Placed && target is not null)
        {
            target.Occupant = piece;
            Placed++;
            Glide(piece, new Vector3(target.transform.position.X, height, target.transform.position.Z));
            Report($"Placed {piece.name} on {target.name} ({Placed} of {Pieces.Count})");
            OnDropped.Invoke(piece, result);
            action.Complete();
            return;
        }
        Glide(piece, piece.Home);
        Report(result switch
        {
            DragResult.WrongTarget => $"{piece.name} does not belong on {target!.name}",
            DragResult.OffSurface => $"{piece.name} went off the table",
            _ => $"{piece.name} missed every target",
        } + "; it goes back");
        OnDropped.Invoke(piece, result);
    }

    private static void Glide(DragPiece piece, Vector3 to)
    {
        var id = piece.GetInstanceID() + "DragMoveTween";
        Tweens.Kill(id);
        piece.transform.DOMove(to, MOVE_DURATION).SetId(id);
    }

    private void Won()
    {
        if (IsComplete) return;
        IsComplete = true;
        Report($"Stage complete: all {Pieces.Count} pieces placed");
        OnStageComplete.Invoke();
    }

    private void Report(string message)
    {
        Message = message;
        Debug.Log("Drag stage: " + message);
    }
}
