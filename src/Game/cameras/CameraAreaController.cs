using Skillet.Game.Characters;

namespace Skillet.Game.Cameras;

/// <summary>
/// A zone with its own camera: while the walking cook stands inside, the zone's camera (normally switched
/// off) is on and follows the cook's graphic.
/// </summary>
public sealed class CameraAreaController : MonoBehaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    public VirtualCamera? AreaCamera;

    private static bool IsPlayer(Collider other) =>
        other.GetComponentInParent<Character>() is { CharacterData.CharacterControlType: CharacterControlType.Player };

    public void OnTriggerEnter(Collider other)
    {
        if (AreaCamera is null || !IsPlayer(other)) return;
        var graphic = CharacterManager.Instance?.Player?.transform.Find(CameraTarget.GRAPHIC_NAME);
        AreaCamera.Follow = graphic;
        AreaCamera.LookAt = graphic;
        AreaCamera.gameObject.SetActive(true);
    }

    public void OnTriggerExit(Collider other)
    {
        if (AreaCamera is null || !IsPlayer(other)) return;
        AreaCamera.gameObject.SetActive(false);
    }
}
