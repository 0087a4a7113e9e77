using Skillet.Engine.UI;
using Skillet.Game.Core;
using Skillet.Game.Food;

namespace Skillet.Game.UI;

/// <summary>
/// The panel that shows the current recipe's foods, each with a lock or a check mark (an unlocked food's icon
/// flies in from its station). It hides when the runner is created, comes back with the cook, and rebuilds its
/// items on every recipe change.
/// </summary>
public sealed class RecipePanel : AdvancePanel
{
    public static RecipePanel? Instance => World.Current is { IsDisposed: false } w ? w.Service<Holder>().Panel is { IsDestroyed: false } p ? p : null : null;

    private sealed class Holder
    {
        public RecipePanel? Panel;
    }

    /// <summary>The template of one item; it carries a <see cref="RecipeItem"/>.</summary>
    public Engine.Template? ItemPrefab;

    public Transform? ContentHolder;

    /// <summary>Shows the dish name of the recipe, when set.</summary>
    public Text? Title;

    private readonly List<RecipeItem> _items = new();

    public bool IsShown => isOpen;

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
        base.Start();
        if (LevelManager.Instance is { } levels && levels.LevelData.Levels.Count > 0 && levels.CurrentLevel.CurrentRecipeData is { } recipe)
            BuildItems(recipe);
    }

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        Own(EventManager.OnFPSPlayerInitialized.AddListener(HidePanel));
        Own(EventManager.OnTPSPlayerInitialized.AddListener(ShowPanelAnimated));
        Own(EventManager.OnRecipeChange.AddListener(BuildItems));
    }

    /// <summary>One item per required food, in order, under <see cref="ContentHolder"/>. Old items remove themselves.</summary>
    public void BuildItems(RecipeData recipe)
    {
        if (Title is not null) Title.text = recipe.DishName;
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
}
