using Skillet.Game.Characters;

namespace Skillet.Game.UI.Popups;

/// <summary>Opens the recipe panel while the player's cook stands in this zone, and closes it when the cook leaves.</summary>
public sealed class PanelOpener : MonoBehaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    public string PanelID = UIIDHolder.RecipePanel;

    private static bool IsPlayer(Collider other) =>
        other.GetComponentInParent<Character>()?.CharacterData?.CharacterControlType == CharacterControlType.Player;

    public void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other)) UIIDHolder.GetPanel(UIIDHolder.RecipePanel)?.ShowPanelAnimated();
    }

    public void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other)) UIIDHolder.GetPanel(UIIDHolder.RecipePanel)?.HidePanelAnimated();
    }
}
