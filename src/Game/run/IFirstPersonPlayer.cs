namespace Skillet.Game.Run;

/// <summary>The runner as the end trigger sees it.</summary>
public interface IFirstPersonPlayer
{
    void OnRunnerPlatformEndTriggered();
}
