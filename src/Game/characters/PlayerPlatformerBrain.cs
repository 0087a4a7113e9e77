using Skillet.Game.Food;
using Skillet.Game.Services;

namespace Skillet.Game.Characters;

/// <summary>
/// The walking cook's brain: every frame it walks the cook the way the stick (or the keys) point, and at
/// set-up it gives the cook a collector sphere that picks up what it touches and the depositor that pays
/// into food stations.
/// </summary>
public sealed class PlayerPlatformerBrain : CharacterBrainBase, ITarget
{
    public const float COLLECTOR_OFFSET = 0.75f;
    public const string COLLECTOR_NAME = "Collector";

    public float CollectorRadius = 2f;

    /// <summary>The brain's transform, for whatever aims at the cook.</summary>
    public Transform t => transform;

    protected override void OnEnable()
    {
        Own(Character?.OnCharacterDie.AddListener(DisableCollectors));
    }

    public override void Initialize()
    {
        var go = new GameObject(COLLECTOR_NAME) { layer = gameObject.layer };
        go.transform.position = transform.position + Vector3.UnitY * COLLECTOR_OFFSET;
        go.transform.SetParent(transform, true);
        go.AddComponent<Collector>().Initialize(CollectorRadius);
        // Pays into a station's deposit area while the cook stands in it (the cook's own capsule enters the area).
        if (GetComponent<Depositor>() is null) gameObject.AddComponent<Depositor>();
    }

    public override void Logic()
    {
        var d = InputManager.Instance?.InputDirection ?? Vector3.Zero;
        CharacterController?.Move(new Vector3(d.X, 0f, d.Y));
    }

    public void Hit(int damage) => Character?.DamageCharacter(damage);

    private void DisableCollectors()
    {
        foreach (var c in GetComponentsInChildren<Collector>(true)) c.Disable();
    }
}
