using Skillet.Game.Core;

namespace Skillet.Game.Characters;

/// <summary>A character joined or left the registry.</summary>
public sealed class CharacterEvent : GameEvent<Character>;

/// <summary>A placement of the last-standing rule.</summary>
public sealed class PlacementEvent : GameEvent<int>;

/// <summary>
/// The registry of live characters and of the current walking and running players. A player whose object
/// has been destroyed reads as none.
/// </summary>
public sealed class CharacterManager : Singleton<CharacterManager>
{
    public readonly GameEvent OnCharactersLoaded = new();
    public readonly CharacterEvent OnCharacterAdded = new();
    public readonly CharacterEvent OnCharacterRemoved = new();
    public readonly PlacementEvent OnPlacementChange = new();

    public readonly List<Character> Characters = new();
    public readonly List<Character> AICharacters = new();
    public readonly List<CharacterCreator> CharacterCreators = new();

    private Character? _player;
    private MonoBehaviour? _tpsPlayer;
    private MonoBehaviour? _fpsPlayer;

    public bool IsFpsPlayerActive;
    public bool IsTpsPlayerActive;

    /// <summary>The live character driven by the player, or null.</summary>
    public Character? Player
    {
        get => _player is { IsDestroyed: false } ? _player : null;
        set => _player = value;
    }

    /// <summary>The walking cook (its own component), or null once it is gone.</summary>
    public MonoBehaviour? CurrentTpsPlayer => _tpsPlayer is { IsDestroyed: false } ? _tpsPlayer : null;

    /// <summary>The runner (its own component), or null once it is gone.</summary>
    public MonoBehaviour? CurrentFpsPlayer => _fpsPlayer is { IsDestroyed: false } ? _fpsPlayer : null;

    protected override void OnEnable()
    {
        Own(EventManager.OnFPSPlayerInitialized.AddListener(RunnerIsLive));
        Own(EventManager.OnTPSPlayerInitialized.AddListener(WalkerIsLive));
    }

    private void RunnerIsLive()
    {
        IsFpsPlayerActive = true;
        IsTpsPlayerActive = false;
    }

    private void WalkerIsLive()
    {
        IsTpsPlayerActive = true;
        IsFpsPlayerActive = false;
    }

    /// <summary>Makes a character from its data at a pose; the only way characters are made.</summary>
    public Character? CreateCharacter(CharacterData data, Vector3 position, Quaternion rotation)
    {
        if (data.CharacterPrefab is null)
        {
            Debug.LogError($"Character {data.Id} has no template.");
            return null;
        }
        var go = EngineObject.Instantiate(data.CharacterPrefab, position, rotation);
        var character = go?.GetComponent<Character>();
        if (character is null)
        {
            Debug.LogError($"The template of character {data.Id} carries no Character.");
            return null;
        }
        character.InitilizeCharacter(data);
        return character;
    }

    public void AddCharacter(Character c)
    {
        if (Characters.Contains(c)) return;
        var kind = c.CharacterData?.CharacterControlType ?? CharacterControlType.None;
        if (kind == CharacterControlType.Player) _player = c;
        Characters.Add(c);
        if (kind == CharacterControlType.AI) AICharacters.Add(c);
        OnCharacterAdded.Invoke(c);
    }

    public void RemoveCharacter(Character c)
    {
        if (!Characters.Contains(c)) return;
        var kind = c.CharacterData?.CharacterControlType ?? CharacterControlType.None;
        if (kind == CharacterControlType.Player && ReferenceEquals(_player, c)) _player = null;
        Characters.Remove(c);
        if (kind == CharacterControlType.AI) AICharacters.Remove(c);
        OnCharacterRemoved.Invoke(c);
    }

    /// <summary>A uniformly random AI character; callers check <see cref="AICharacters"/> first.</summary>
    public Character GetRandomAI() => AICharacters[Rand.Range(0, AICharacters.Count)];

    public void ChangeTpsPlayer(MonoBehaviour player) => _tpsPlayer = player;

    public void ChangeFpsPlayer(MonoBehaviour player) => _fpsPlayer = player;
}
