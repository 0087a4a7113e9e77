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
