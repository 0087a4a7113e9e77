namespace Skillet.Engine;

/// <summary>The first pointer was pressed on this object's collider (a ray from the main camera hit it first).</summary>
public interface IMouseDownHandler
{
    void OnMouseDown();
}
