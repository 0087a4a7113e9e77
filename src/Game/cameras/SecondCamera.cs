namespace Skillet.Game.Cameras;

/// <summary>A second camera matched to the main one when authored; it does nothing while playing.</summary>
public sealed class SecondCamera : MonoBehaviour
{
    public Camera? MainCamera;

    public void MatchMainCamera()
    {
        if (MainCamera is null || GetComponentInChildren<Camera>() is not { } own || ReferenceEquals(own, MainCamera)) return;
        own.fieldOfView = MainCamera.fieldOfView;
        own.farClipPlane = MainCamera.farClipPlane;
        own.nearClipPlane = MainCamera.nearClipPlane;
        own.rect = MainCamera.rect;
    }
}
