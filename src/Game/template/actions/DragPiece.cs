namespace Skillet.Game.Template.Actions;

/// <summary>Marks a draggable action as a piece of a stage: which target it belongs on and where it started.</summary>
public sealed class DragPiece : MonoBehaviour
{
    public string Key = "";

    private DragActionBase? _action;

    /// <summary>Where the piece goes back to when it is not placed.</summary>
    public Vector3 Home { get; set; }

    public DragActionBase? Action => _action ??= GetComponent<DragActionBase>();

    protected override void Start() => Home = transform.position;
}
