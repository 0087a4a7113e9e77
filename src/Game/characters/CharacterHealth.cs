namespace Skillet.Game.Characters;

/// <summary>
/// A character's hit points with a bar: full when the character comes to life, less with each hit, and the
/// character dies when they run out. A hit freezes the character for a second.
/// </summary>
public sealed class CharacterHealth : InterfaceBase, IDamagable
{
    public const float HIT_FREEZE = 1f;

    /// <summary>The bar that shows the health (optional).</summary>
    public HealthBar? Slider;

    private Character? _character;
    private int _currentHealth;
    private Action? _unfreeze;

    public Character? Character => _character is { IsDestroyed: false } ? _character : _character = GetComponentInParent<Character>();

    public int MaxHealth => Character?.CharacterData?.CharacterHealthData.MaxHealth ?? new CharacterHeathData().MaxHealth;

    public int InitialDamage => Character?.CharacterData?.CharacterHealthData.InitialDamage ?? new CharacterHeathData().InitialDamage;

    public int CurrentHealt
    {
        get => _currentHealth;
        set
        {
            _currentHealth = value;
            ShowBar();
        }
    }

    protected override void OnEnable()
    {
        Own(Character?.OnCharacterReciveDamage.AddListener(Damage));
        Own(Character?.OnCharacterRevive.AddListener(Refill));
    }

    protected override void Start() => Refill();

    private void Refill()
    {
        _currentHealth = MaxHealth;
        if (Slider is not null) Slider.maxValue = MaxHealth;
        ShowBar();
    }

    public void Damage(int damageAmount)
    {
        if (Character is not { } character) return;
        character.isControlable = false;
        // Each hit's own timer gives control back; the call is made once, not per hit.
        Invoke(_unfreeze ??= Unfreeze, HIT_FREEZE);
        _currentHealth -= damageAmount;
        if (_currentHealth <= 0) character.KillCharacter();
        else character.OnCharacterHit.Invoke();
        ShowBar();
    }

    private void Unfreeze()
    {
        if (Character is { } c) c.isControlable = !c.isDead;
    }

    /// <summary>Kills the character.</summary>
    public void Dispose() => Character?.KillCharacter();

    private void ShowBar()
    {
        if (Slider is not null) Slider.value = _currentHealth;
    }
}
