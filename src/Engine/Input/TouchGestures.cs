using Skillet.Engine.UI;
namespace Skillet.Engine;

/// <summary>
/// The fingers of this frame, made from the world's touches (fingers lifted this frame stay listed for the
/// frame). Runs right after the UI so that "started over the UI" sees this frame's layout.
/// </summary>
public sealed class TouchGestures : IWorldSystem
{
    private readonly List<Finger> _fingers = new(10);
    private readonly Stack<Finger> _pool = new();
    private int _frame;

    public FramePhase Phase => FramePhase.Input;

    public int Order => SystemOrder.Gestures;

    public IReadOnlyList<Finger> Fingers => _fingers;

    /// <summary>The camera gestures use when a component names none: the main camera.</summary>
    public static Camera? GetCamera(Camera? preferred = null) => preferred is { IsDestroyed: false } ? preferred : World.Current?.MainCamera;

    public void Run(World world)
    {
        _frame++;
        var input = world.Input;
        var ui = world.Service<UiSystem>();
        var dt = world.Clock.unscaledDeltaTime;
        // Fingers lifted last frame leave now.
        for (var i = _fingers.Count - 1; i >= 0; i--)
        {
            if (!_fingers[i].Up) continue;
            _pool.Push(_fingers[i]);
            _fingers.RemoveAt(i);
        }
        for (var i = 0; i < input.touchCount; i++)
        {
            var t = input.GetTouch(i);
            var f = Find(t.fingerId);
            var began = input.TouchBeganThisFrame(t.fingerId) || t.phase == TouchPhase.Began;
            if (f is null || began)
            {
                if (f is null)
                {
                    f = _pool.Count > 0 ? _pool.Pop() : new Finger();
                    _fingers.Add(f);
                }
                f.Index = t.fingerId;
                f.Down = true;
                f.Up = false;
                f.Age = 0;
                var start = t.position - t.deltaPosition;
                f.StartScreenPosition = start;
                f.LastScreenPosition = start;
                f.ScreenPosition = t.position;
                f.StartedOverGui = ui.IsOverUi(start);
            }
            else
            {
                f.Down = false;
                f.Age += dt;
                f.LastScreenPosition = f.ScreenPosition;
                f.ScreenPosition = t.position;
            }
            f.Up = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
            f.Seen = _frame;
        }
        // A finger that vanished without an end is lifted now.
        foreach (var f in _fingers)
        {
            if (f.Seen == _frame) continue;
            f.Down = false;
            f.Up = true;
            f.LastScreenPosition = f.ScreenPosition;
            f.Seen = _frame;
        }
    }

    private Finger? Find(int index)
    {
        foreach (var f in _fingers)
            if (f.Index == index) return f;
        return null;
    }

    /// <summary>The mean movement of the fingers this frame, in pixels (zero for none).</summary>
    public static Vector2 GetScreenDelta(IReadOnlyList<Finger> fingers)
    {
        if (fingers.Count == 0) return Vector2.Zero;
        var sum = Vector2.Zero;
        for (var i = 0; i < fingers.Count; i++) sum += fingers[i].ScreenDelta;
        return sum / fingers.Count;
    }

    /// <summary>The mean position of the fingers now.</summary>
    public static Vector2 GetScreenCenter(IReadOnlyList<Finger> fingers)
    {
        if (fingers.Count == 0) return Vector2.Zero;
        var sum = Vector2.Zero;
        for (var i = 0; i < fingers.Count; i++) sum += fingers[i].ScreenPosition;
        return sum / fingers.Count;
    }

    /// <summary>Centimetres per pixel on this screen (dpi 72 when unknown).</summary>
    public static float PixelsToCentimetres(float pixels, float dpi) => pixels / ((dpi > 0 ? dpi : 72f) / 2.54f);
}
