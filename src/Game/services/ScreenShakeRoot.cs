namespace Skillet.Game.Services;

/// <summary>The transform the screens hang from, which the desktop vibration shakes.</summary>
public sealed class ScreenShakeRoot
{
    public Transform? Target { get; set; }
}
