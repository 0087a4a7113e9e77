using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.Food;

/// <summary>Shows one randomly chosen look of the ingredient each time it is dropped.</summary>
public sealed class IngredientVisualController : MonoBehaviour
{
    public Transform? VisualParent;

    private List<MeshRenderer>? _visuals;
    private IIngredient? _ingredient;

    public IReadOnlyList<MeshRenderer> Visuals => _visuals ??= new List<MeshRenderer>((VisualParent ?? transform).GetComponentsInChildren<MeshRenderer>(true));

    private IIngredient? Ingredient => _ingredient ??= GetComponentInParent<IIngredient>();

    private Action? _pick;

    protected override void OnEnable() => Own(Ingredient?.OnInitialized.AddListener(_pick ??= Pick));

    /// <summary>Shuffles the looks and shows the first one.</summary>
    public void Pick()
    {
        var visuals = (List<MeshRenderer>)Visuals;
        if (visuals.Count == 0) return;
        visuals.Shuffle();
        foreach (var v in visuals) v.gameObject.SetActive(false);
        visuals[0].gameObject.SetActive(true);
    }

    /// <summary>Shows look <paramref name="index"/> (authoring views and contact sheets).</summary>
    public void Show(int index)
    {
        var visuals = Visuals;
        for (var i = 0; i < visuals.Count; i++) visuals[i].gameObject.SetActive(i == index);
    }
}
