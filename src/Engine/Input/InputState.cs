/*
 * Turns raw host events into a per-frame snapshot that game code polls. The Queue methods only
 * append to a list; BeginFrame clears the one-frame state, ages the fingers, replays the events in
 * arrival order and then rebuilds the public touch list. Held state (buttons, keys, fingers)
 * carries over between frames, while the down and up sets, typed text and scroll last for one.
 * Mouse and real touches share one finger table, keyed by id, so TouchGestures can read both
 * alike.
 */
namespace Skillet.Engine;

/// <summary>
/// Pointer, touches and keyboard for one frame. The host (or a test) queues raw events; they are applied at
/// the start of the next frame, so a press and release that arrive within one frame are both seen.
/// Screen positions are pixels with the origin at the bottom-left and y up.
/// </summary>
public sealed class InputState
{
    private enum Kind
    {
        Move,
        Down,
        Up,
        KeyDown,
        KeyUp,
        Char,
        Scroll,
        TouchDown,
        TouchMove,
        TouchUp,
    }

    /// <summary>
    /// Code holds a button number, a KeyCode or a finger id depending on Kind; fields that a kind
    /// does not use stay at their defaults.
    /// </summary>
    private readonly record struct RawEvent(Kind Kind, int Code, Vector2 Position, char Char, float Value);

    private readonly List<RawEvent> _queue = new(32);
    private readonly List<RawEvent> _frame = new(32);
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _buttonsDown = new bool[3];
    private readonly bool[] _buttonsUp = new bool[3];
    private readonly HashSet<KeyCode> _keys = new();
    private readonly HashSet<KeyCode> _keysDown = new();
    private readonly HashSet<KeyCode> _keysUp = new();
    private readonly List<Touch> _touches = new(10);
    /// <summary>
    /// Working state by finger id. BeginFrame copies it into _touches once the events are applied,
    /// so readers see the finished result.
    /// </summary>
    private readonly Dictionary<int, Touch> _fingers = new();
    private readonly List<int> _fingerScratch = new(10);
    /// <summary>
    /// Kept apart from the phase because a finger pressed and lifted within one frame ends up as
    /// Ended, which would hide that it also began.
    /// </summary>
    private readonly List<int> _began = new(10);
    private readonly System.Text.StringBuilder _text = new();
    private Vector2 _lastMouse;

    public Vector2 mousePosition { get; private set; }

    /// <summary>Mouse movement since the previous frame, in pixels.</summary>
    public Vector2 mouseDelta { get; private set; }

    public Vector2 mouseScrollDelta { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public string inputString { get; private set; } = "";

    /// <summary>When set, the mouse acts as finger 0 while its left button is held.</summary>
    public bool simulateTouchWithMouse { get; set; } = true;

    public bool anyKey => _keys.Count > 0 || _buttons[0] || _buttons[1] || _buttons[2] || _touches.Count > 0;

    /// <summary>
    /// Real touches count towards anyKey but not here; a simulated one shows up through its mouse
    /// button.
    /// </summary>
    public bool anyKeyDown => _keysDown.Count > 0 || _buttonsDown[0] || _buttonsDown[1] || _buttonsDown[2];

    public int touchCount => _touches.Count;

    public IReadOnlyList<Touch> touches => _touches;

    /// <summary>
    /// The index is a place in the list sorted by finger id, not the id itself, and must be below
    /// touchCount.
    /// </summary>
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Whether the finger touched down this frame (also when it was lifted again within the same frame).</summary>
    public bool TouchBeganThisFrame(int fingerId) => _began.Contains(fingerId);

    /// <summary>
    /// Buttons outside 0 to 2 read as false instead of running past the array.
    /// </summary>
    public bool GetMouseButton(int button) => button is >= 0 and < 3 && _buttons[button];

    public bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && _buttonsDown[button];

    public bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && _buttonsUp[button];

    public bool GetKey(KeyCode key) => _keys.Contains(key);

    public bool GetKeyDown(KeyCode key) => _keysDown.Contains(key);

    public bool GetKeyUp(KeyCode key) => _keysUp.Contains(key);

    // ---- raw events from the host or a test ---------------------------------------------------

    public void QueuePointerMove(Vector2 position) => _queue.Add(new RawEvent(Kind.Move, 0, position, '\0', 0));

    public void QueuePointerDown(int button, Vector2 position) => _queue.Add(new RawEvent(Kind.Down, button, position, '\0', 0));

    public void QueuePointerUp(int button, Vector2 position) => _queue.Add(new RawEvent(Kind.Up, button, position, '\0', 0));

    public void QueueKey(KeyCode key, bool down) => _queue.Add(new RawEvent(down ? Kind.KeyDown : Kind.KeyUp, (int)key, default, '\0', 0));

    public void QueueChar(char c) => _queue.Add(new RawEvent(Kind.Char, 0, default, c, 0));

    public void QueueScroll(float delta) => _queue.Add(new RawEvent(Kind.Scroll, 0, default, '\0', delta));

    /// <summary>A real touch (finger ids from 1 up; 0 is the mouse).</summary>
    public void QueueTouch(int fingerId, TouchPhase phase, Vector2 position)
    {
        // Canceled is folded into TouchUp, so EndFinger later stores it as Ended.
        var kind = phase switch
        {
            TouchPhase.Began => Kind.TouchDown,
            TouchPhase.Ended or TouchPhase.Canceled => Kind.TouchUp,
            _ => Kind.TouchMove,
        };
        _queue.Add(new RawEvent(kind, fingerId, position, '\0', 0));
    }

    /// <summary>Applies the queued events; called by the world at the start of a frame.</summary>
    internal void BeginFrame(float deltaTime)
    {
        // One-frame state must be emptied before the replay, or last frame's presses and releases
        // would be reported again.
        Array.Clear(_buttonsDown);
        Array.Clear(_buttonsUp);
        _keysDown.Clear();
        _keysUp.Clear();
        _text.Clear();
        _began.Clear();
        mouseScrollDelta = Vector2.Zero;

        // Fingers that ended last frame leave now; the others become stationary until they move.
        _fingerScratch.Clear();
        foreach (var (id, t) in _fingers)
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) _fingerScratch.Add(id);
        foreach (var id in _fingerScratch) _fingers.Remove(id);
        _fingerScratch.Clear();
        // The ids are copied first so that the dictionary is not written to while it is being
        // enumerated.
        foreach (var id in _fingers.Keys) _fingerScratch.Add(id);
        foreach (var id in _fingerScratch)
        {
            var t = _fingers[id];
            t.phase = TouchPhase.Stationary;
            // Movement restarts from zero here because MoveFinger and EndFinger add to it for each
            // event in the frame.
            t.deltaPosition = Vector2.Zero;
            t.deltaTime = deltaTime;
            _fingers[id] = t;
        }

        _frame.Clear();
        // The batch is taken before it is applied; whatever is queued afterwards waits for the
        // next BeginFrame.
        _frame.AddRange(_queue);
        _queue.Clear();
        foreach (var e in _frame)
        {
            switch (e.Kind)
            {
                case Kind.Move:
                    mousePosition = e.Position;
                    // The button state is the one reached at this point of the replay, so a move
                    // queued before the press leaves finger 0 alone, and one queued after it drags
                    // the finger.
                    if (simulateTouchWithMouse && _buttons[0]) MoveFinger(0, e.Position);
                    break;
                case Kind.Down:
                    mousePosition = e.Position;
                    if (e.Code is >= 0 and < 3)
                    {
                        _buttons[e.Code] = true;
                        _buttonsDown[e.Code] = true;
                    }
                    if (simulateTouchWithMouse && e.Code == 0) BeginFinger(0, e.Position);
                    break;
                case Kind.Up:
                    mousePosition = e.Position;
                    if (e.Code is >= 0 and < 3)
                    {
                        _buttons[e.Code] = false;
                        _buttonsUp[e.Code] = true;
                    }
                    if (simulateTouchWithMouse && e.Code == 0) EndFinger(0, e.Position);
                    break;
                case Kind.KeyDown:
                    // Add returns false for a key already held, so key-repeat events from the host
                    // do not count as new presses.
                    if (_keys.Add((KeyCode)e.Code)) _keysDown.Add((KeyCode)e.Code);
                    break;
                case Kind.KeyUp:
                    // A release counts only when the key was held; a stray key-up changes nothing.
                    if (_keys.Remove((KeyCode)e.Code)) _keysUp.Add((KeyCode)e.Code);
                    break;
                case Kind.Char:
                    _text.Append(e.Char);
                    break;
                case Kind.Scroll:
                    // Scroll events add up: deltas of 1 and 2 in one frame give (0, 3).
                    mouseScrollDelta += new Vector2(0, e.Value);
                    break;
                case Kind.TouchDown:
                    BeginFinger(e.Code, e.Position);
                    break;
                case Kind.TouchMove:
                    MoveFinger(e.Code, e.Position);
                    break;
                case Kind.TouchUp:
                    EndFinger(e.Code, e.Position);
                    break;
            }
        }
        // Net movement between the ends of two frames; a mouse that goes out and back within one
        // frame yields zero.
        mouseDelta = mousePosition - _lastMouse;
        _lastMouse = mousePosition;
        inputString = _text.Length == 0 ? "" : _text.ToString();

        _touches.Clear();
        foreach (var t in _fingers.Values) _touches.Add(t);
        // Dictionary order is not guaranteed, so sorting by id keeps the touch indexes
        // predictable.
        _touches.Sort(static (a, b) => a.fingerId.CompareTo(b.fingerId));
    }

    private void BeginFinger(int id, Vector2 p)
    {
        // Replaces an entry with the same id, so a finger lifted and pressed again in one frame
        // starts afresh as Began.
        _fingers[id] = new Touch { fingerId = id, position = p, deltaPosition = Vector2.Zero, phase = TouchPhase.Began, tapCount = 1 };
        if (!_began.Contains(id)) _began.Add(id);
    }

    private void MoveFinger(int id, Vector2 p)
    {
        // A move without a known press is ignored; this also drops simulated moves when no finger
        // 0 was begun.
        if (!_fingers.TryGetValue(id, out var t)) return;
        // Adding each step keeps the whole frame's movement. A press at (10, 10) followed by moves
        // to (14, 10) and (15, 12) gives (5, 2), and TouchGestures subtracts that from the
        // position to recover the starting point.
        t.deltaPosition += p - t.position;
        t.position = p;
        // Began and Ended outrank Moved, so a drag in the same frame does not hide the press or
        // the release.
        if (t.phase is not (TouchPhase.Began or TouchPhase.Ended)) t.phase = TouchPhase.Moved;
        _fingers[id] = t;
    }

    private void EndFinger(int id, Vector2 p)
    {
        if (!_fingers.TryGetValue(id, out var t)) return;
        t.deltaPosition += p - t.position;
        t.position = p;
        // The entry stays in the table so that this frame's readers see the release; the next
        // BeginFrame removes it.
        t.phase = TouchPhase.Ended;
        _fingers[id] = t;
    }
}
