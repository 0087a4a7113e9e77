using Skillet.Game.Core;

namespace Skillet.Game.Characters;

/// <summary>
/// One look of a character: a child of its "Graphic" that is shown or hidden as a whole. The cook's default
/// look has the id "None".
/// </summary>
public sealed class CharacterSkin : MonoBehaviour
{
    public const string DEFAULT_SKIN_ID = "None";

    public string SkinID = DEFAULT_SKIN_ID;

    public SkinType SkinType = SkinType.FullBody;

    /// <summary>Shows the piece with <paramref name="skinId"/> under <paramref name="root"/> and hides the others; false when none has it.</summary>
    public static bool Show(GameObject root, string skinId)
    {
        var found = false;
        foreach (var skin in root.GetComponentsInChildren<CharacterSkin>(true))
        {
            var match = skin.SkinID == skinId;
            found |= match;
            skin.gameObject.SetActive(match);
        }
        return found;
    }
}
