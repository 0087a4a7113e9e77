using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.Food;

/// <summary>
/// The panel that shows the current recipe's foods, each with a lock or a check mark. It hides when the
/// runner is created and rebuilds its items on every recipe change.
/// </summary>
/// <remarks>
/// Shown and hidden through its canvas group here; the game's animated panel base takes over the showing and
/// hiding when the screens are wired.
/// </remarks>
public sealed class RecipePanel : MonoBehaviour
{
    public static RecipePanel? Instance => World.Current is { IsDisposed: false } w ? w.Service<Holder>().Panel is { IsDestroyed: false } p ? p : null : null;

    private sealed class Holder
    {
        public RecipePanel? Panel;
    }

    /// <summary>The template of one item; it carries a <see cref="RecipeItem"/>.</summary>
    public Engine.Template? ItemPrefab;

    public Transform? ContentHolder;

    private readonly List<RecipeItem> _items = new();

    public bool IsShown { get; private set; } = true;

    public IReadOnlyList<RecipeItem> Items
    {
        get
        {
            _items.RemoveAll(static i => i.IsDestroyed);
            return _items;
        }
    }

    protected override void Awake() => World.Service<Holder>().Panel = this;

    protected override void Start()
    {
        if (LevelManager.Instance is { } levels && levels.LevelData.Levels.Count > 0 && levels.CurrentLevel.CurrentRecipeData is { } recipe)
            BuildItems(recipe);
    }

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        Own(EventManager.OnFPSPlayerInitialized.AddListener(HidePanel));
        Own(EventManager.OnRecipeChange.AddListener(BuildItems));
    }

    /// <summary>One item per required food, in order, under <see cref="ContentHolder"/>. Old items remove themselves.</summary>
    public void BuildItems(RecipeData recipe)
    {
        if (ItemPrefab is null) return;
        foreach (var old in _items)
            if (!old.IsDestroyed) old.Dispose();
        _items.Clear();
        foreach (var food in recipe.RequiredFoods)
        {
            var go = EngineObject.Instantiate(ItemPrefab, ContentHolder ?? transform);
            if (go?.GetComponent<RecipeItem>() is not { } item) continue;
            item.Initialize(food);
            _items.Add(item);
        }
    }

    public void ShowPanel() => SetShown(true);

    public void HidePanel() => SetShown(false);

    private void SetShown(bool shown)
    {
        IsShown = shown;
        var group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        group.alpha = shown ? 1f : 0f;
        group.blocksRaycasts = shown;
        group.interactable = shown;
    }
}
