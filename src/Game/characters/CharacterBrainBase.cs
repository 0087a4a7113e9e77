namespace Skillet.Game.Characters;

/// <summary>The base of brains: finds its character and the controller beside it.</summary>
public abstract class CharacterBrainBase : InterfaceBase, ICharacterBrain
{
    private Character? _character;

    public ICharacterBrain Brain => this;

    public Character? Character => _character is { IsDestroyed: false } ? _character : _character = GetComponentInParent<Character>();

    public ICharacterController? CharacterController => GetComponent<ICharacterController>();

    public abstract void Logic();

    public virtual void Initialize()
    {
    }

    public virtual void Dispose() => Destroy(this);
}
