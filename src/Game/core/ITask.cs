namespace Skillet.Game.Core;

/// <summary>A place the player should go next; lower priorities come first.</summary>
public interface ITask
{
    Transform t { get; }

    int Priority { get; }

    void ActivateTask();

    void DeactivateTask();
}
