using Skillet.Engine.UI;
using Skillet.Game.Core;
using Skillet.Game.Services;

namespace Skillet.Game.UI;

/// <summary>
/// The on-screen stick of the walking cook. A press on its background (a finger or the mouse) starts the
/// game and the level like any first touch; dragging writes the stick vector into the input manager's
/// direction, releasing zeroes it at once. The background stays where it is placed.
/// </summary>
public class Joystick : MonoBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    public float handleRange = 1f;
    public float deadZone;
    public AxisOptions axisOptions = AxisOptions.Both;
    public bool snapX;
    public bool snapY;
    public RectTransform? background;
    public RectTransform? handle;

    private Canvas? _canvas;
    private Vector2 _input;
    private bool _held;

    /// <summary>The stick vector (x right, y up), at most 1 long.</summary>
    public Vector2 Direction => _input;

    public float Horizontal => snapX ? Snap(_input.X) : _input.X;

    public float Vertical => snapY ? Snap(_input.Y) : _input.Y;

    /// <summary>Whether a finger holds the stick.</summary>
    public bool IsHeld => _held;

    protected override void Start()
    {
        handleRange = MathF.Abs(handleRange);
        deadZone = MathF.Abs(deadZone);
        _canvas = GetComponentInParent<Canvas>();
        if (_canvas is null) Debug.LogError("The Joystick is not placed inside a canvas");
        if (handle is not null) handle.anchoredPosition = Vector2.Zero;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnPointerDown(PointerEventData eventData)
    {
        _held = true;
        if (InputManager.Instance is { } manager) manager.JoystickHeld = true;
        OnDrag(eventData);
        GameManager.Instance?.StartGame();
        LevelManager.Instance?.StartLevel();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_held || background is null) return;
        var canvas = _canvas ??= GetComponentInParent<Canvas>();
        var scale = canvas?.rootCanvas.scaleFactor ?? 1f;
        var centre = background.GetWorldRect().center;
        var half = background.rect.size * 0.5f;
        _input = JoystickMath.Read(eventData.position, centre, half, scale, axisOptions, deadZone);
        if (handle is not null) handle.anchoredPosition = _input * half * handleRange;
        if (InputManager.Instance is { } manager) manager.InputDirection = new Vector3(_input.X, _input.Y, 0f);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>Lets go of the stick: the direction is zero from now on and the handle goes back to the centre.</summary>
    public void Release()
    {
        var wasHeld = _held;
        _held = false;
        _input = Vector2.Zero;
        if (handle is not null) handle.anchoredPosition = Vector2.Zero;
        if (InputManager.Instance is not { } manager) return;
        if (wasHeld) manager.InputDirection = Vector3.Zero;
        manager.JoystickHeld = false;
    }

    protected override void OnDisable()
    {
        if (!World.IsDisposed) Release();
    }

    private static float Snap(float v) => v == 0f ? 0f : MathF.Sign(v);
}
