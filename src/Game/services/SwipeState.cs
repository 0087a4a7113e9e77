using Skillet.Engine.UI;

namespace Skillet.Game.Services;

/// <summary>The swipe state shared by every reader, owned by the running world.</summary>
public sealed class SwipeState
{
    public Vector2 swipeVelocity;
    public float dpcm = InputManager.defaultDPI / InputManager.dpcmFactor;
    public float swipeStartTime;
    public float swipeEndTime;
    public bool swipeEnded;
    public Swipe swipeDirection = Swipe.None;
    public Vector2 firstPressPos;
    public Vector2 secondPressPos;
}
