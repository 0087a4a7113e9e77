namespace Skillet.Engine;

/// <summary>The pointer that was pressed on this object's collider was released, wherever it is now.</summary>
public interface IMouseUpHandler
{
    void OnMouseUp();
}
