namespace Skillet.Game.UI;

/// <summary>Puts an effect in front of the camera that shows the game, so it is seen wherever the stage ended.</summary>
public static class EffectPlacement
{
    public static void InFrontOfCamera(Transform effect, float distance)
    {
        if (distance <= 0f || Camera.main is not { } cam) return;
        var view = cam.transform;
        effect.position = view.position + view.forward * distance;
        effect.rotation = view.rotation;
    }
}
