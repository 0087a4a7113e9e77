/*
 * Builds track platforms from the current recipe and positions them by their anchor points. Awake
 * registers the controller in the world's PlatformRegistry, which Instance reads, and fills both
 * slots without activating either. When a run starts, Teleport removes the old current platform,
 * moves the waiting one into its slot and activates it, builds a new waiting one and then
 * announces the teleport. A recipe change rebuilds only the waiting platform.
 */
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Prefabs;

namespace Skillet.Game.Run;

/// <summary>
/// The two track platforms of a level: one waiting at the start anchor (the next run's), one ending at the
/// restaurant (the current run's). A run start swaps them.
/// </summary>
public class PlatformController : MonoBehaviour
{
    private Platform? _currentPlatform;
    private Platform? _nextPlatform;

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

    /// <summary>
    /// Null when the level list is empty, so CurrentLevel is not read without levels.
    /// </summary>
    private static RecipeData? CurrentRecipe => LevelManager.Instance is { } lm && lm.LevelData.Levels.Count > 0 ? lm.CurrentLevel.CurrentRecipeData : null;

    protected override void Awake()
    {
        World.Require().Service<PlatformRegistry>().Controller = this;
        SetNextPlatform(null, false);
        SetCurrentPlatform(null, false);
    }

    protected override void OnEnable()
    {
        Own(EventManager.OnRunnerPlatformStarted.AddListener(Teleport));
        Own(EventManager.OnRecipeChange.AddListener(OnRecipeChange));
    }

    protected override void OnDestroy()
    {
        // Clears the registry only while it still points here, so a controller registered later is
        // not wiped.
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
        // Shuffles a copy, so the recipe's own list keeps its order; the first entry afterwards is
        // the pick.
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
        // Shifts the root so that the point lands on the anchor: with the anchor at z 100 and the
        // point at z 140, the root moves to z 60 and the point to z 100.
        if (point is not null) root.position += root.position - point.position;
    }

    private void Teleport()
    {
        // Both slots hold the same platform after a failed build of the next one; it is then kept
        // and placed again.
        if (_currentPlatform is { IsDestroyed: false } old && old != _nextPlatform) old.DestroyPlatform();
        var waiting = _nextPlatform;
        SetCurrentPlatform(waiting is { IsDestroyed: false } ? waiting : null, true);
        SetNextPlatform(null, false);
        EventManager.OnRunnerPlatformTeleportFinished.Invoke();
    }

    private void OnRecipeChange(RecipeData recipe)
    {
        if (_nextPlatform is { IsDestroyed: false } next) next.DestroyPlatform();
        // Cleared first, because SetNextPlatform leaves the slot as it is when no platform can be
        // built.
        _nextPlatform = null;
        SetNextPlatform(null, false);
    }
}
