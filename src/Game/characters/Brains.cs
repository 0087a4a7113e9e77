using Skillet.Game.Characters;

namespace Skillet.Game;

/// <summary>What decides a character's actions each frame.</summary>
public interface ICharacterBrain : IComponent
{
    ICharacterBrain Brain { get; }

    ICharacterController? CharacterController { get; }

    void Initialize();

    void Logic();

    void Dispose();
}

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

/// <summary>Moves a character; what <see cref="Move"/> takes differs by controller (a direction or a destination).</summary>
public interface ICharacterController : IComponent
{
    ICharacterController Controller { get; }

    void Initialize();

    float CurrentSpeed();

    void Move(Vector3 Direction);

    void Jump();

    void Dispose();

    Vector3 GetVelocity();

    Vector3 GetMovementVelocity();

    bool IsGrounded();

    void AddMomentum(Vector3 momentum);

    bool IsSliding();

    Vector3 GetMomentum();
}

/// <summary>A callback that takes one vector.</summary>
public sealed class VectorEvent : GameEvent<Vector3>;

/// <summary>The base of movement controllers.</summary>
public abstract class CharacterControllerBase : InterfaceBase, ICharacterController
{
    private Character? _character;

    public VectorEvent OnJump = new();
    public VectorEvent OnLand = new();

    public ICharacterController Controller => this;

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

/// <summary>
/// Which brain each AI and player kind gets. The table belongs to the running world and starts with every
/// brain the game has; a brain can be registered over a row (tests put their own in).
/// </summary>
public static class CharacterBrainDataHolder
{
    private sealed class Table
    {
        public readonly Dictionary<CharacterAIType, Type> AI = new();
        public readonly Dictionary<CharacterPlayerType, Type> Player = new()
        {
            [CharacterPlayerType.Platformer] = typeof(PlayerPlatformerBrain),
        };
    }

    private static Table Tables => World.Require().Service<Table>();

    public static void Register(CharacterAIType kind, Type brain)
    {
        Check(brain);
        Tables.AI[kind] = brain;
    }

    public static void Register(CharacterPlayerType kind, Type brain)
    {
        Check(brain);
        Tables.Player[kind] = brain;
    }

    public static Type? GetBehevior(CharacterAIType kind) => Tables.AI.TryGetValue(kind, out var t) ? t : null;

    public static Type? GetBehavior(CharacterPlayerType kind) => Tables.Player.TryGetValue(kind, out var t) ? t : null;

    private static void Check(Type brain)
    {
        ArgumentNullException.ThrowIfNull(brain);
        if (!typeof(Component).IsAssignableFrom(brain) || !typeof(ICharacterBrain).IsAssignableFrom(brain) || brain.IsAbstract)
            throw new ArgumentException($"{brain.Name} is not a brain component.", nameof(brain));
    }
}

/// <summary>Runs the brain on its object once a frame (none is there during the frame a brain is swapped).</summary>
public sealed class CharacterInputController : MonoBehaviour
{
    private ICharacterBrain? _brain;

    public ICharacterBrain? Brain
    {
        get
        {
            if (_brain is { isDestroyed: false }) return _brain;
            _brain = GetComponent<ICharacterBrain>();
            return _brain is { isDestroyed: false } ? _brain : null;
        }
    }

    protected override void Update() => Brain?.Logic();
}
