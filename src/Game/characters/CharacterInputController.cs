namespace Skillet.Game.Characters;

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
