/*
 * Ends the stage through GameManager when the player's character crosses a trigger volume. OnEnter
 * picks which crossing counts, and both handlers share Report, which filters out other colliders.
 */
using Skillet.Game.Characters;
using Skillet.Game.Core;

namespace Skillet.Game.Run;

/// <summary>A volume that ends the stage when the player's character enters (or leaves) it.</summary>
public class CompleteStageTrigger : MonoBehaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    public bool OnEnter = true;
    public bool isSuccess = true;

    public void OnTriggerEnter(Collider other)
    {
        if (OnEnter) Report(other);
    }

    public void OnTriggerExit(Collider other)
    {
        if (!OnEnter) Report(other);
    }

    private void Report(Collider other)
    {
        if (other.gameObject.GetComponent<Character>() is not { } c) return;
        // A null CharacterData also returns here, since null does not equal Player.
        if (c.CharacterData?.CharacterControlType != CharacterControlType.Player) return;
        GameManager.Instance?.CompeleteStage(isSuccess);
    }
}
