namespace Skillet.Game.Cameras;

/// <summary>Faces the way the main camera faces.</summary>
public sealed class LookAtCamera : MonoBehaviour
{
    protected override void LateUpdate()
    {
        if (Camera.main is not { } cam) return;
        transform.LookAt(transform.position + cam.transform.forward);
    }
}
