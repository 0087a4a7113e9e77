using Skillet.Game.Characters;

namespace Skillet.Game.Dining;

/// <summary>Shows one of the bodies authored in the customer's template, chosen at random before the first frame.</summary>
public sealed class CustomerSkinController : MonoBehaviour
{
    private List<GameObject>? _bodies;

    /// <summary>The bodies (skin pieces) under the visual, found on first use.</summary>
    public List<GameObject> Bodies => _bodies ??= GetComponentsInChildren<CharacterSkin>(true).Select(static s => s.gameObject).ToList();

    protected override void Start()
    {
        var bodies = Bodies;
        if (bodies.Count == 0) return;
        foreach (var b in bodies) b.SetActive(false);
        bodies[Rand.Range(0, bodies.Count)].SetActive(true);
    }
}
