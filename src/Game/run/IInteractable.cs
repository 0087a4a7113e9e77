namespace Skillet.Game.Run;

/// <summary>Something the runner uses by touching it (a heat gate).</summary>
public interface IInteractable
{
    void Use(Transform interactor);
}
