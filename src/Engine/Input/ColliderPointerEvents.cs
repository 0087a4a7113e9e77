namespace Skillet.Engine;

/// <summary>
/// Pointer presses on colliders: on the frame the first pointer goes down, a ray from the main camera through it
/// picks the nearest collider, whose object's <see cref="IMouseDownHandler"/>s are told; when that pointer comes
/// up, the same object's <see cref="IMouseUpHandler"/>s are told, wherever the pointer is then. The service
/// runs once something has asked for it (<c>World.Service&lt;ColliderPointerEvents&gt;()</c>).
/// </summary>
public sealed class ColliderPointerEvents : IWorldSystem
{
    public const float RAY_LENGTH = 1000f;

    private readonly List<IMouseDownHandler> _down = new();
    private readonly List<IMouseUpHandler> _up = new();
    private GameObject? _pressed;

    public FramePhase Phase => FramePhase.Input;

    public int Order => SystemOrder.ColliderPointer;

    /// <summary>The object the held pointer was pressed on, or null.</summary>
    public GameObject? Pressed => _pressed is { IsDestroyed: false } ? _pressed : null;

    public void Run(World world)
    {
        var input = world.Input;
        var pressed = input.GetMouseButtonDown(0) || input.TouchBeganThisFrame(0);
        var released = input.GetMouseButtonUp(0) || TouchEnded(input);
        if (pressed) Press(world, input.touchCount > 0 ? input.GetTouch(0).position : input.mousePosition);
        if (released) Release();
    }

    private static bool TouchEnded(InputState input)
    {
        for (var i = 0; i < input.touchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.fingerId == 0 && t.phase is TouchPhase.Ended or TouchPhase.Canceled) return true;
        }
        return false;
    }

    private void Press(World world, Vector2 screen)
    {
        _pressed = null;
        if (world.MainCamera is not { } cam) return;
        if (!Physics.Raycast(cam.ScreenPointToRay(screen), out var hit, RAY_LENGTH)) return;
        _pressed = hit.collider.gameObject;
        _down.Clear();
        _pressed.GetComponents(_down);
        foreach (var h in _down)
            if (h is not Behaviour { isActiveAndEnabled: false }) h.OnMouseDown();
    }

    private void Release()
    {
        if (Pressed is not { } target) return;
        _pressed = null;
        _up.Clear();
        target.GetComponents(_up);
        foreach (var h in _up)
            if (h is not Behaviour { isActiveAndEnabled: false }) h.OnMouseUp();
    }
}
