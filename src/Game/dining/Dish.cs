using Skillet.Game.Characters;

namespace Skillet.Game.Dining;

/// <summary>
/// A served dish: switches its carrier to the carrying pose, goes onto the chair's dish spot when the carrier sits
/// and is gone when the carrier gets up (or is gone itself).
/// </summary>
public sealed class Dish : MonoBehaviour
{
    /// <summary>The carrier's animation layer while it holds the dish.</summary>
    public int AnimationLayer = 1;

    private Character? _character;

    public Character? Character => _character is { IsDestroyed: false } ? _character : _character = FindCharacter();

    private Character? FindCharacter() => transform.root.GetComponentInChildren<Character>(true);

    protected override void Awake() => _character = FindCharacter();

    private bool _listening;

    protected override void Start()
    {
        if (!_listening) Listen();
        Character?.OnPickUp.Invoke(AnimationLayer);
    }

    protected override void OnEnable() => Listen();

    protected override void OnDisable() => _listening = false;

    private void Listen()
    {
        if (Character is not { } c) return;
        Own(c.OnSit.AddListener(PlaceDish));
        Own(c.OnGetUp.AddListener(Remove));
        _listening = true;
    }

    protected override void Update()
    {
        // Put on a chair it no longer hangs under its carrier; it must not outlive it.
        if (_character is { IsDestroyed: true }) Destroy(gameObject);
    }

    private void PlaceDish(Component seat)
    {
        if (seat is Chair chair) PlaceDish(chair);
    }

    /// <summary>Leaves the hands and stands on the chair's dish spot (its rotation unchanged).</summary>
    public void PlaceDish(Chair chair)
    {
        transform.SetParent(null, true);
        var spot = chair.DishPosition ?? chair.transform;
        transform.position = spot.position;
    }

    private void Remove() => Destroy(gameObject);
}
