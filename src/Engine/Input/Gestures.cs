using Skillet.Engine.UI;

namespace Skillet.Engine;

/// <summary>One finger (the mouse is finger 0 while its left button is held), tracked from touch-down to lift.</summary>
public sealed class Finger
{
    public int Index { get; internal set; }

    /// <summary>Touched down this frame.</summary>
    public bool Down { get; internal set; }

    /// <summary>Lifted this frame (it is still listed during this frame, with its last movement).</summary>
    public bool Up { get; internal set; }

    /// <summary>On the screen (not yet lifted).</summary>
    public bool Set => !Up;

    /// <summary>The touch-down happened over a UI raycast target.</summary>
    public bool StartedOverGui { get; internal set; }

    public Vector2 StartScreenPosition { get; internal set; }

    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Where the finger was at the end of the previous frame.</summary>
    public Vector2 LastScreenPosition { get; internal set; }

    /// <summary>Movement this frame, in pixels.</summary>
    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;

    /// <summary>Seconds since touch-down (unscaled).</summary>
    public float Age { get; internal set; }

    /// <summary>Whether the finger is over a UI raycast target now.</summary>
    public bool IsOverGui => World.Require().Service<UiSystem>().IsOverUi(ScreenPosition);

    internal int Seen;
}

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

    public int Order => 10;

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

/// <summary>
/// Picks the fingers a gesture listens to: every finger, or only the ones added by hand; optionally
/// without the fingers that touched down over the UI, and with a required finger count.
/// </summary>
public sealed class FingerFilter
{
    public enum FilterType { AllFingers, ManuallyAddedFingers }

    private readonly List<Finger> _result = new(10);
    private readonly List<Finger> _manual = new(4);

    public FingerFilter(bool ignoreStartedOverGui)
    {
        IgnoreStartedOverGui = ignoreStartedOverGui;
    }

    public FilterType Filter { get; set; } = FilterType.AllFingers;

    public bool IgnoreStartedOverGui { get; set; }

    /// <summary>0 accepts any number; otherwise the filter gives no fingers unless exactly this many pass.</summary>
    public int RequiredFingerCount { get; set; }

    /// <summary>Listens to this finger (and switches the filter to hand-picked fingers).</summary>
    public void AddFinger(Finger finger)
    {
        Filter = FilterType.ManuallyAddedFingers;
        if (!_manual.Contains(finger)) _manual.Add(finger);
    }

    public void RemoveFinger(Finger finger) => _manual.Remove(finger);

    public void RemoveAllFingers() => _manual.Clear();

    /// <summary>The fingers that pass this frame (a reused list; lifted fingers included unless <paramref name="ignoreUpFingers"/>).</summary>
    public List<Finger> UpdateAndGetFingers(bool ignoreUpFingers = false)
    {
        _result.Clear();
        var world = World.Require();
        var all = world.Service<TouchGestures>().Fingers;
        if (Filter == FilterType.ManuallyAddedFingers)
        {
            // Hand-picked fingers leave once they are gone from the screen.
            for (var i = _manual.Count - 1; i >= 0; i--)
                if (!Contains(all, _manual[i])) _manual.RemoveAt(i);
        }
        var source = Filter == FilterType.AllFingers ? all : _manual;
        for (var i = 0; i < source.Count; i++)
        {
            var f = source[i];
            if (ignoreUpFingers && f.Up) continue;
            if (IgnoreStartedOverGui && f.StartedOverGui) continue;
            _result.Add(f);
        }
        if (RequiredFingerCount > 0 && _result.Count != RequiredFingerCount) _result.Clear();
        return _result;
    }

    private static bool Contains(IReadOnlyList<Finger> list, Finger f)
    {
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], f)) return true;
        return false;
    }
}
