namespace Skillet.Game.Characters;

/// <summary>
/// The base of a character's animation, on its visual child: the character above it, the animators below it and
/// the animation layer that is playing on top of the base layer.
/// </summary>
public abstract class CharacterAnimationController : MonoBehaviour
{
    private Character? _character;
    private Animator[]? _animators;
    protected int currentAnimationLayer;

    public Character? Character => _character is { IsDestroyed: false } ? _character : _character = GetComponentInParent<Character>();

    public Animator[] Animators => _animators ??= GetComponentsInChildren<Animator>(true);

    public int CurrentAnimationLayer => currentAnimationLayer;

    protected override void Awake() => _character = GetComponentInParent<Character>();
}
