using System.Collections;
using Skillet.Game.Cameras;
using Skillet.Game.Core;
using Skillet.Game.Onboarding;

namespace Skillet.Game.Characters;

/// <summary>Damage requested of a character.</summary>
public sealed class HitEvent : GameEvent<int>;

/// <summary>A skin piece to show.</summary>
public sealed class SkinEvent : GameEvent<CharacterSkin>;

/// <summary>A character's data was assigned.</summary>
public sealed class InitilizeEvent : GameEvent<CharacterData>;

/// <summary>Something was picked up, on this animation layer.</summary>
public sealed class PickUpEvent : GameEvent<int>;

/// <summary>A character sat down on this seat.</summary>
public sealed class SitEvent : GameEvent<Component>;

/// <summary>
/// A person in the game: the hub that holds the character's data and state and the events its parts talk
/// through. Movement, brain, animation and skins are separate components found by interface.
/// </summary>
public class Character : InterfaceBase, IPoolable
{
    /// <summary>How long a dead character's object stays before it is removed.</summary>
    public const float DESTROY_DELAY = 2f;

    public readonly GameEvent OnCharacterRevive = new();
    public readonly GameEvent OnCharacterDie = new();
    public readonly GameEvent OnCharacterHit = new();
    public readonly HitEvent OnCharacterReciveDamage = new();
    public readonly GameEvent OnCharacterJump = new();
    public readonly GameEvent OnCharacterSet = new();
    public readonly SkinEvent OnSkinChange = new();
    public readonly InitilizeEvent OnCharacterInitilize = new();
    public readonly GameEvent OnCharacterAttack = new();
    public readonly WeaponEvent OnWeaponAcquired = new();
    public readonly GameEvent OnWeaponReload = new();
    public readonly PickUpEvent OnPickUp = new();
    public readonly SitEvent OnSit = new();
    public readonly GameEvent OnGetUp = new();

    public CharacterData? characterData;
    public ICharacterController? characterController;
    public CharacterMovementData? movementData;
    public bool isDead;
    public bool isSitting;
    public bool isControlable;

    /// <summary>The visual child (named "Graphic" in the templates); the walking cook's camera follows it.</summary>
    public Transform? Graphic;

    public CharacterData? CharacterData
    {
        get => characterData;
        set => characterData = value;
    }

    /// <summary>The movement controller on this character's own object, looked up when needed.</summary>
    public ICharacterController? CharacterController
    {
        get
        {
            if (characterController is InterfaceBase { isDestroyed: false }) return characterController;
            characterController = GetComponent<ICharacterController>();
            return characterController;
        }
    }

    public bool IsGrounded => CharacterController?.IsGrounded() ?? false;

    public float CurrentSpeed => CharacterController?.CurrentSpeed() ?? 0f;

    public CharacterMovementData? CharacterMovementData => movementData ??= characterData?.CharacterMovementData;

    public bool IsControlable
    {
        get => isControlable;
        set => isControlable = value;
    }

    protected override void Awake()
    {
        Graphic ??= transform.Find("Graphic");
    }

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        var levels = LevelManager.Instance;
        Own(levels?.OnLevelStart.AddListener(ReviveCharacter));
        Own(levels?.OnLevelFinish.AddListener(Freeze));
        Own(EventManager.OnOnboardingActivated.AddListener(FreezeForTour));
        Own(EventManager.OnTPSPlayerInitialized.AddListener(Unfreeze));
    }

    private void Freeze() => isControlable = false;

    private void FreezeForTour(OnBoardingMovement _) => isControlable = false;

    private void Unfreeze() => isControlable = true;

    /// <summary>Assigns the data, registers the character and puts the brain its data asks for in place.</summary>
    public void InitilizeCharacter(CharacterData data)
    {
        characterData = data;
        movementData = null;
        OnCharacterInitilize.Invoke(data);
        var started = LevelManager.Instance?.IsLevelStarted ?? false;
        isControlable = started;
        isDead = !started;
        CharacterManager.Instance?.AddCharacter(this);
        StartCoroutine(SetUp(data));
    }

    private IEnumerator SetUp(CharacterData data)
    {
        if (data.CharacterControlType == CharacterControlType.None)
        {
            OnCharacterSet.Invoke();
            yield break;
        }
        var cameraTarget = GetComponentInChildren<CameraTarget>(true);
        foreach (var brain in GetComponentsInChildren<ICharacterBrain>(true)) brain.Dispose();
        yield return new WaitForEndOfFrame();

        if (data.CharacterControlType == CharacterControlType.AI)
        {
            if (cameraTarget is not null) Destroy(cameraTarget);
            AddBrain(CharacterBrainDataHolder.GetBehevior(data.CharacterAIType), data.CharacterAIType.ToString());
        }
        else if (data.CharacterControlType == CharacterControlType.Player)
        {
            AddBrain(CharacterBrainDataHolder.GetBehavior(data.CharacterPlayerType), data.CharacterPlayerType.ToString());
            if (cameraTarget is null && Graphic is not null) Graphic.gameObject.AddComponent<TPSCameraTarget>();
        }
        OnCharacterSet.Invoke();
    }

    private void AddBrain(Type? brainType, string kind)
    {
        if (brainType is null)
        {
            Debug.LogError($"No brain is registered for {kind}; {name} stays without one.");
            return;
        }
        gameObject.AddComponent(brainType);
        GetComponent<ICharacterBrain>()?.Initialize();
    }

    /// <summary>A character that is gone leaves the registry, however it went.</summary>
    protected override void OnDestroy() => CharacterManager.Instance?.RemoveCharacter(this);

    public void KillCharacter()
    {
        if (isDead) return;
        isDead = true;
        isControlable = false;
        CharacterManager.Instance?.RemoveCharacter(this);
        OnCharacterDie.Invoke();
        Destroy(gameObject, DESTROY_DELAY);
    }

    public void ReviveCharacter()
    {
        if (!isDead) return;
        isDead = false;
        isControlable = true;
        OnCharacterRevive.Invoke();
    }

    public void DamageCharacter(int damage) => OnCharacterReciveDamage.Invoke(damage);

    public void Initilize() => ReviveCharacter();

    public void Dispose() => KillCharacter();
}
