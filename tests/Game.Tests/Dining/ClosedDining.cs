using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Dining;

namespace Skillet.Game.Tests.Dining;

/// <summary>
/// For tests about something else: shuts the customer doors and sends the customers away, so that no money but the
/// test's own lies on the floor.
/// </summary>
public static class ClosedDining
{
    public static void Close()
    {
        foreach (var door in EngineObject.FindObjectsOfType<CustomerCreator>()) door.StopAllCoroutines();
        foreach (var c in EngineObject.FindObjectsOfType<Character>())
            if (c.CharacterData?.Id == "Customer") EngineObject.Destroy(c.gameObject);
    }

    /// <summary>Closes the dining room of every level scene that loads from now on.</summary>
    public static void Keep() => SceneController.Instance!.OnSceneLoaded.AddListener(Close);
}
