using Skillet.Game.Characters;

namespace Skillet.Game.Run;

/// <summary>A volume that kills any character entering it.</summary>
public class DeathArea : MonoBehaviour, ITriggerEnterHandler
{
    public void OnTriggerEnter(Collider other) => other.gameObject.GetComponent<Character>()?.KillCharacter();
}
