namespace Skillet.Game.Run;

/// <summary>The walking cook as the start pad sees it.</summary>
public interface IThirdPersonPlayer
{
    Transform Transform { get; }

    /// <summary>False once the cook has left for a delivery run.</summary>
    bool IsActive { get; }

    /// <summary>The cook stepped onto the start pad: it gives up control and fades out.</summary>
    void OnTriggeredRunnerPlatform();
}
