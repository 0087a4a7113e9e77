namespace Skillet.Engine;

/// <summary>One finger on the screen (the mouse is finger 0 while its left button is held).</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
    public float deltaTime;
    public int tapCount;
}
