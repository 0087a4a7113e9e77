using Skillet.Engine.UI;
using Skillet.Game.Services;

namespace Skillet.Game.Template.Actions;

/// <summary>
/// An action dragged across a surface: pressed on its collider it lifts and grows, follows the pointer within
/// its clamp area (at the height it was lifted to) while the input manager drives it, and shrinks back when
/// released. Where it ends up is the stage's business (<see cref="OnReleased"/>).
/// </summary>
public abstract class DragActionBase : ActionBase, IDragable, IMouseDownHandler, IMouseUpHandler
{
    public const float SCALE_DURATION = 0.5f;
    public const float PRESSED_SCALE = 1.2f;

    /// <summary>The height a pressed piece is carried at.</summary>
    public const float LIFT_HEIGHT = 1f;

    public Vector2 ClampX = new(-1f, 1f);
    public Vector2 ClampZ = new(-2f, 1.8f);

    /// <summary>Raised when the player lets go of this piece.</summary>
    public readonly GameEvent<DragActionBase> OnReleased = new();

    private Collider? _collider;
    private float _startHeight;
    private string? _scaleTweenId;

    /// <summary>The id of this piece's grow and shrink tween (a new one replaces the running one).</summary>
    public string ScaleTweenId => _scaleTweenId ??= GetInstanceID() + "DragScaleTween";

    public Collider? Collider => _collider ??= GetComponent<Collider>();

    /// <summary>The height the piece had when it was last pressed.</summary>
    public float StartHeight => _startHeight;

    /// <summary>Whether the pointer was over the drag surface on the last frame it was dragged.</summary>
    public bool LastDragOnSurface { get; private set; }

    protected override void Awake()
    {
        // Presses on colliders come from the engine's pointer service, which runs once asked for.
        _ = World.Service<ColliderPointerEvents>();
    }

    private static bool PointerOverUi()
    {
        var events = EventSystem.current;
        if (events is null) return false;
        if (events.IsPointerOverGameObject()) return true;
        var input = World.Require().Input;
        for (var i = 0; i < input.touchCount; i++)
            if (events.IsPointerOverGameObject(input.GetTouch(i).fingerId)) return true;
        return false;
    }

    public void OnMouseDown()
    {
        if (isComplate || PointerOverUi()) return;
        Begin();
        if (ActionManager.Instance is { } manager) manager.CurrentAction = this;
    }

    public void OnMouseUp()
    {
        if (isComplate || PointerOverUi()) return;
        ScaleTo(1f);
        if (ActionManager.Instance is { } manager && manager.CurrentAction == (IAction)this) manager.CurrentAction = null;
        OnReleased.Invoke(this);
    }

    public override void Begin()
    {
        var p = transform.position;
        _startHeight = p.Y;
        LastDragOnSurface = false;
        ScaleTo(PRESSED_SCALE);
        transform.position = new Vector3(p.X, LIFT_HEIGHT, p.Z);
    }

    public override void Do()
    {
        var p = InputManager.Instance?.GetDragPosition() ?? Vector3.Zero;
        LastDragOnSurface = p != Vector3.Zero;
        if (!LastDragOnSurface) return;
        transform.position = Clamp(p, transform.position.Y);
    }

    private void ScaleTo(float scale)
    {
        Tweens.Kill(ScaleTweenId);
        transform.DOScale(new Vector3(scale), SCALE_DURATION).SetId(ScaleTweenId);
    }

    /// <summary>The point on the clamp area nearest to a drag point, at the given height.</summary>
    public Vector3 Clamp(Vector3 point, float height) =>
        new(Math.Clamp(point.X, ClampX.X, ClampX.Y), height, Math.Clamp(point.Z, ClampZ.X, ClampZ.Y));
}
