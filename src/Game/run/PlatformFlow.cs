namespace Skillet.Game;

/// <summary>The walking cook as the start pad sees it.</summary>
public interface IThirdPersonPlayer
{
    Transform Transform { get; }

    /// <summary>False once the cook has left for a delivery run.</summary>
    bool IsActive { get; }

    /// <summary>The cook stepped onto the start pad: it gives up control and fades out.</summary>
    void OnTriggeredRunnerPlatform();
}

/// <summary>The runner as the end trigger sees it.</summary>
public interface IFirstPersonPlayer
{
    void OnRunnerPlatformEndTriggered();
}

/// <summary>
/// The start pad in the restaurant. The walking cook stepping on it starts the next run; while the
/// restaurant is complete it instead finishes the stage (the next restaurant opens) and shows a label saying so.
/// </summary>
public partial class RunnerPlatformStartTrigger : MonoBehaviour, ITriggerEnterHandler
{
    public const string NEXT_RESTAURANT_TEXT = "next restaurant";

    private bool _isActive = true;
    private bool _wired;

    /// <summary>The pad's own event: a run was asked for.</summary>
    public readonly GameEvent OnRunnerPlatformTriggered = new();

    /// <summary>Shown while the restaurant is complete.</summary>
    public GameObject? NextRestaurantLabel;

    public bool IsActive
    {
        get => _isActive;
        set => _isActive = value;
    }

    public bool IsMoneyOnBoardingCompleted => PlayerPrefs.GetInt(PlayerPrefKeys.IsMoneyOnBoardingCompleted, PlayerPrefKeys.IsMoneyOnBoardingCompletedDefault) != 0;

    /// <summary>Every recipe of this restaurant has been delivered complete once: the next step is the next restaurant.</summary>
    public static bool IsRestaurantComplete
    {
        get
        {
            var levels = LevelManager.Instance;
            if (levels is null || levels.LevelData.Levels.Count == 0) return false;
            return PlayerPrefs.GetInt(PlayerPrefKeys.CompletedLevel, PlayerPrefKeys.CompletedLevelDefault) == levels.LevelIndex;
        }
    }

    protected override void OnEnable()
    {
        EventManager.OnRunnerPlatformEnded.AddListener(Rearm);
        EventManager.OnRecipeChange.AddListener(RefreshLabel);
        _wired = true;
        RefreshLabel();
    }

    protected override void OnDisable()
    {
        if (_wired && World.Current is { IsDisposed: false })
        {
            EventManager.OnRunnerPlatformEnded.RemoveListener(Rearm);
            EventManager.OnRecipeChange.RemoveListener(RefreshLabel);
        }
        _wired = false;
    }

    private void Rearm()
    {
        IsActive = true;
        RefreshLabel();
    }

    private void RefreshLabel(RecipeData _) => RefreshLabel();

    public void RefreshLabel() => NextRestaurantLabel?.SetActive(IsRestaurantComplete);

    public void OnTriggerEnter(Collider other)
    {
        if (!_isActive) return;
        if (other.gameObject.GetComponent<IThirdPersonPlayer>() is not { } player) return;
        if (!IsMoneyOnBoardingCompleted)
        {
            TellMoneyOnBoarding();
            return;
        }
        if (IsRestaurantComplete)
        {
            _isActive = false;
            GameManager.Instance?.CompeleteStage(true);
            return;
        }
        Trigger(player);
    }

    /// <summary>Starts a run as the cook stepping on the pad does (the debug key and the autoplay bot use it).</summary>
    public void Trigger(IThirdPersonPlayer? player)
    {
        _isActive = false;
        player?.OnTriggeredRunnerPlatform();
        OnRunnerPlatformTriggered.Invoke();
        EventManager.OnRunnerPlatformTriggered.Invoke();
    }

    /// <summary>The money onboarding shows the step that is still open.</summary>
    partial void TellMoneyOnBoarding();
}

/// <summary>The far end of a track: the first runner to reach it ends its run.</summary>
public class RunnerPlatformEndTrigger : MonoBehaviour, ITriggerEnterHandler
{
    private bool _isActive = true;
    private bool _wired;

    public bool IsActive => _isActive;

    protected override void OnEnable()
    {
        EventManager.OnRunnerPlatformStarted.AddListener(Rearm);
        _wired = true;
    }

    protected override void OnDisable()
    {
        if (_wired && World.Current is { IsDisposed: false }) EventManager.OnRunnerPlatformStarted.RemoveListener(Rearm);
        _wired = false;
    }

    private void Rearm() => _isActive = true;

    public void OnTriggerEnter(Collider other)
    {
        if (!_isActive) return;
        if (other.gameObject.GetComponentInParent<IFirstPersonPlayer>() is not { } player) return;
        _isActive = false;
        player.OnRunnerPlatformEndTriggered();
    }
}

/// <summary>Makes the runner under the waiting platform when a run is asked for and when a level opens.</summary>
public class FpsPlayerCreator : MonoBehaviour
{
    private RunnerPlatformStartTrigger? _runnerTrigger;
    private RunnerPlatformStartTrigger? _wiredTrigger;
    private SceneController? _wiredScenes;

    public Template? FPSPlayerPrefab;
    public Transform? SpawnPoint;

    private RunnerPlatformStartTrigger? RunnerTrigger => _runnerTrigger ??= GetComponentInParent<RunnerPlatformStartTrigger>();

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        _wiredTrigger = RunnerTrigger;
        _wiredTrigger?.OnRunnerPlatformTriggered.AddListener(CreateFPSPlayerListener);
        _wiredScenes = SceneController.Instance;
        _wiredScenes?.OnSceneLoaded.AddListener(CreateFPSPlayerListener);
    }

    protected override void OnDisable()
    {
        _wiredTrigger?.OnRunnerPlatformTriggered.RemoveListener(CreateFPSPlayerListener);
        _wiredScenes?.OnSceneLoaded.RemoveListener(CreateFPSPlayerListener);
        _wiredTrigger = null;
        _wiredScenes = null;
    }

    /// <summary>The new runner, or null when the template or the waiting platform is missing.</summary>
    public FpsPlayer? CreateFPSPlayer()
    {
        var platform = PlatformController.Instance?.NextPlatform;
        if (FPSPlayerPrefab is null || platform is null || platform.IsDestroyed)
        {
            Debug.LogError("The runner cannot be made: no runner template or no waiting platform.");
            return null;
        }
        var rotation = FPSPlayerPrefab.Prototype.transform.rotation;
        var go = Instantiate(FPSPlayerPrefab, (SpawnPoint ?? transform).position, rotation);
        if (go is null) return null;
        go.transform.SetParent(platform.transform, true);
        var player = go.GetComponentInChildren<FpsPlayer>();
        player?.Initialize();
        return player;
    }

    private void CreateFPSPlayerListener() => CreateFPSPlayer();
}

/// <summary>Which platform controller is live, owned by the running world.</summary>
public sealed class PlatformRegistry
{
    public PlatformController? Controller;
}

/// <summary>
/// The two track platforms of a level: one waiting at the start anchor (the next run's), one ending at the
/// restaurant (the current run's). A run start swaps them.
/// </summary>
public class PlatformController : MonoBehaviour
{
    private Platform? _currentPlatform;
    private Platform? _nextPlatform;
    private bool _wired;

    public Transform? NextPlatformStartPoint;
    public Transform? CurrentPlatformEndPoint;

    public static PlatformController? Instance
    {
        get
        {
            var c = World.Current?.Service<PlatformRegistry>().Controller;
            return c is { IsDestroyed: false } ? c : null;
        }
    }

    public Platform? CurrentPlatform
    {
        get => _currentPlatform;
        set => _currentPlatform = value;
    }

    public Platform? NextPlatform
    {
        get => _nextPlatform;
        set => _nextPlatform = value;
    }

    private static RecipeData? CurrentRecipe => LevelManager.Instance is { } lm && lm.LevelData.Levels.Count > 0 ? lm.CurrentLevel.CurrentRecipeData : null;

    protected override void Awake()
    {
        World.Require().Service<PlatformRegistry>().Controller = this;
        SetNextPlatform(null, false);
        SetCurrentPlatform(null, false);
    }

    protected override void OnEnable()
    {
        EventManager.OnRunnerPlatformStarted.AddListener(Teleport);
        EventManager.OnRecipeChange.AddListener(OnRecipeChange);
        _wired = true;
    }

    protected override void OnDisable()
    {
        if (_wired && World.Current is { IsDisposed: false })
        {
            EventManager.OnRunnerPlatformStarted.RemoveListener(Teleport);
            EventManager.OnRecipeChange.RemoveListener(OnRecipeChange);
        }
        _wired = false;
    }

    protected override void OnDestroy()
    {
        if (World.Current is { IsDisposed: false } w && w.Service<PlatformRegistry>().Controller == this)
            w.Service<PlatformRegistry>().Controller = null;
    }

    /// <summary>A fresh platform of the current recipe, or null (logged) when the recipe has no track.</summary>
    private Platform? MakePlatform()
    {
        var recipe = CurrentRecipe;
        if (recipe is null || recipe.LevelPrefabs.Count == 0)
        {
            Debug.LogError($"The recipe {recipe?.Id ?? "(none)"} has no track platforms.");
            return null;
        }
        var choices = new List<TrackLayoutData>(recipe.LevelPrefabs);
        choices.Shuffle();
        var template = World.Require().Templates.Get(TrackPieces.TemplateName(choices[0]));
        if (template is null) return null;
        var go = Instantiate(template, transform);
        return go?.GetComponent<Platform>();
    }

    public void SetNextPlatform(Platform? platform, bool activate)
    {
        platform ??= MakePlatform();
        if (platform is null) return;
        Place(platform, NextPlatformStartPoint, platform.StartPoint, activate);
        _nextPlatform = platform;
    }

    public void SetCurrentPlatform(Platform? platform, bool activate)
    {
        platform ??= MakePlatform();
        if (platform is null) return;
        Place(platform, CurrentPlatformEndPoint, platform.EndPoint, activate);
        _currentPlatform = platform;
    }

    private static void Place(Platform platform, Transform? anchor, Transform? point, bool activate)
    {
        var root = platform.transform;
        root.position = anchor?.position ?? Vector3.Zero;
        if (activate) platform.ActivatePlatform();
        if (point is not null) root.position += root.position - point.position;
    }

    private void Teleport()
    {
        if (_currentPlatform is { IsDestroyed: false } old && old != _nextPlatform) old.DestroyPlatform();
        var waiting = _nextPlatform;
        SetCurrentPlatform(waiting is { IsDestroyed: false } ? waiting : null, true);
        SetNextPlatform(null, false);
        EventManager.OnRunnerPlatformTeleportFinished.Invoke();
    }

    private void OnRecipeChange(RecipeData recipe)
    {
        if (_nextPlatform is { IsDestroyed: false } next) next.DestroyPlatform();
        _nextPlatform = null;
        SetNextPlatform(null, false);
    }
}

/// <summary>The root of a track platform: its two end anchors and its on/off events.</summary>
public class Platform : MonoBehaviour
{
    private bool _isActive;
    private bool _wired;

    public Transform? StartPoint;
    public Transform? EndPoint;

    /// <summary>The layout this platform was built from.</summary>
    public TrackLayoutData? Layout;

    public readonly GameEvent OnActivated = new();
    public readonly GameEvent OnDeActivated = new();

    public bool IsActive
    {
        get => _isActive;
        set => _isActive = value;
    }

    protected override void OnEnable()
    {
        EventManager.OnTPSPlayerInitialized.AddListener(DeActivatePlatform);
        _wired = true;
    }

    protected override void OnDisable()
    {
        if (_wired && World.Current is { IsDisposed: false }) EventManager.OnTPSPlayerInitialized.RemoveListener(DeActivatePlatform);
        _wired = false;
    }

    public void ActivatePlatform() => OnActivated.Invoke();

    public void DeActivatePlatform() => OnDeActivated.Invoke();

    /// <summary>Hands every pooled piece on the platform back to its pool, then removes the platform.</summary>
    public void DestroyPlatform()
    {
        var pool = FoodSeams.Current.Pool;
        foreach (var marker in GetComponentsInChildren<PoolObject>(true)) pool.DestroyAPS(marker.gameObject);
        foreach (var ingredient in GetComponentsInChildren<IngredientBase>(true))
        {
            ingredient.transform.SetParent(null, true);
            pool.DestroyAPS(ingredient.gameObject);
        }
        Destroy(gameObject);
    }
}

/// <summary>Reports a finish line crossed on the track's spline.</summary>
public class SplineTriggerController : MonoBehaviour
{
    public void FinishTrigger() => EventManager.OnFinishTriggered.Invoke();
}

/// <summary>A volume that ends the stage when the player's character enters (or leaves) it.</summary>
public class CompleteStageTrigger : MonoBehaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    public bool OnEnter = true;
    public bool isSuccess = true;

    public void OnTriggerEnter(Collider other)
    {
        if (OnEnter) Report(other);
    }

    public void OnTriggerExit(Collider other)
    {
        if (!OnEnter) Report(other);
    }

    private void Report(Collider other)
    {
        if (other.gameObject.GetComponent<Character>() is not { } c) return;
        if (c.CharacterData?.CharacterControlType != CharacterControlType.Player) return;
        GameManager.Instance?.CompeleteStage(isSuccess);
    }
}

/// <summary>A volume that kills any character entering it.</summary>
public class DeathArea : MonoBehaviour, ITriggerEnterHandler
{
    public void OnTriggerEnter(Collider other) => other.gameObject.GetComponent<Character>()?.KillCharacter();
}
