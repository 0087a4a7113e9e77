/*
 * Gives movement controllers their Character from the same object, two events and default lifetime
 * hooks, and leaves motion, jumping and ground queries to the subclass.
 */
namespace Skillet.Game.Characters;

/// <summary>The base of movement controllers.</summary>
public abstract class CharacterControllerBase : InterfaceBase, ICharacterController
{
    private Character? _character;

    public VectorEvent OnJump = new();
    public VectorEvent OnLand = new();

    public ICharacterController Controller => this;

    /// <summary>
    /// Looked up again once the cached character is destroyed, on this object only and not on its
    /// parents.
    /// </summary>
    public Character? Character => _character is { IsDestroyed: false } ? _character : _character = GetComponent<Character>();

    public virtual void Initialize()
    {
    }

    public virtual void Dispose() => Destroy(this);

    public abstract float CurrentSpeed();

    public abstract void Move(Vector3 Direction);

    public abstract void Jump();

    public abstract Vector3 GetVelocity();

    public abstract Vector3 GetMovementVelocity();

    public abstract bool IsGrounded();

    public abstract void AddMomentum(Vector3 momentum);

    public abstract bool IsSliding();

    public abstract Vector3 GetMomentum();
}
