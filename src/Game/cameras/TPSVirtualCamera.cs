using Skillet.Game.Core;

namespace Skillet.Game.Cameras;

/// <summary>Follows the walking cook; goes live when the cook is ready.</summary>
public sealed class TPSVirtualCamera : EventVirtualCamera
{
    public const float BLEND_TIME = 1.0f;

    protected override GameEvent LiveOn => EventManager.OnTPSPlayerInitialized;

    protected override float BlendTime => BLEND_TIME;
}
