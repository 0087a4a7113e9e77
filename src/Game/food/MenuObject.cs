using Skillet.Engine.UI;
using Skillet.Game.Core;
using Skillet.Game.Money;

namespace Skillet.Game.Food;

/// <summary>
/// A dish on the restaurant's menu board: locked until every food of its recipe is unlocked, earning idle
/// income all the while, and sold to customers at the counter.
/// </summary>
public sealed class MenuObject : MonoBehaviour
{
    /// <summary>The idle rate counts this many times per second of play (one hundredth of it each 1/60 s).</summary>
    public const float IDLE_TICKS_PER_SECOND = 60f;

    public const string COUNTER_KEY_PREFIX = "Counter";

    public RecipeData? RecipeData;
    public GameObject? LockObject;
    public SpriteRenderer? MealRenderer;
    public bool IsActivated;
    public IdleEconomyObject RestorantProduction = new();
    public double currentProducedIncome;

    public readonly GameEvent OnActivated = new();

    private MaterialPropertyBlock? propertyBlock;
    private MeshRenderer? meshRenderer;

    private MeshRenderer? MeshRenderer => meshRenderer is { IsDestroyed: false } ? meshRenderer : meshRenderer = GetComponentInChildren<MeshRenderer>(true);

    protected override void Start()
    {
        propertyBlock = new MaterialPropertyBlock();
        ActivateCounter();
    }

    /// <summary>Makes the dish available once every food of its recipe is unlocked; nothing locks it again.</summary>
    public void ActivateCounter()
    {
        if (RecipeData is null) return;
        var restourant = GameManager.Instance?.PlayerData.CurrentRestourant;
        if (restourant is null || !RecipeData.IsUnlocked(restourant)) return;
        if (MealRenderer is not null) MealRenderer.sprite = RecipeData.MealIcon;
        var key = COUNTER_KEY_PREFIX + RecipeData.DishName;
        if (!PlayerPrefs.HasKey(key))
        {
            OnActivated.Invoke();
            PlayerPrefs.SetString(key, RecipeData.DishName);
        }
        IsActivated = true;
        if (LockObject is not null) LockObject.SetActive(false);
        if (MeshRenderer is { } r)
        {
            propertyBlock ??= new MaterialPropertyBlock();
            propertyBlock.SetInt("_Unlock_Led", 1);
            r.SetPropertyBlock(propertyBlock, 1);
        }
    }

    protected override void Update()
    {
        // One hundredth of the rate per 1/60 s of game time, whatever the frame rate.
        currentProducedIncome += RestorantProduction.GetIncome() / 100d * IDLE_TICKS_PER_SECOND * Time.deltaTime;
    }

    /// <summary>Takes the income earned since the last sale: rounded (halves away from zero), at least 1.</summary>
    public int GetCurrentIncome()
    {
        var r = (int)Math.Round(currentProducedIncome, MidpointRounding.AwayFromZero);
        currentProducedIncome = 0d;
        return Math.Max(1, r);
    }
}
