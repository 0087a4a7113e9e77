using Skillet.Game.Core;

namespace Skillet.Game.Cameras;

/// <summary>Rides behind and above the runner's pan; goes live when the runner is created.</summary>
public sealed class FPSVirtualCamera : EventVirtualCamera
{
    public const float BLEND_TIME = 0.3f;

    protected override GameEvent LiveOn => EventManager.OnFPSPlayerInitialized;

    protected override float BlendTime => BLEND_TIME;
}
