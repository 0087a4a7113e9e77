using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Money;

namespace Skillet.Game.Dining;

/// <summary>
/// The counter where customers are served. Its children are the menu objects; a sale takes the chosen dish's
/// accumulated income as money pieces that fall in the money area nearest the counter, may send a tip to the
/// nearest tip box, puts the dish in the customer's hands and gives it a seat, or sends it out with a take-away.
/// </summary>
public sealed class FoodCounter : MonoBehaviour
{
    public const float PAYMENT_HEIGHT = 1f;
    public const float TIP_HEIGHT = 2.5f;
    public const float TIP_SPEED = 7f;

    public Transform? PickUpPoint;

    private readonly List<MenuObject> _menuObjects = new();
    private readonly List<MenuObject> _menuCopy = new();
    private List<ITipBox>? _tipBoxes;

    /// <summary>The menu objects among the counter's children (looked up again while there are none).</summary>
    public List<MenuObject> MenuObjects
    {
        get
        {
            if (_menuObjects.Count == 0) _menuObjects.AddRange(GetComponentsInChildren<MenuObject>(true));
            return _menuObjects;
        }
    }

    /// <summary>Every tip box in the scene, looked up once.</summary>
    public List<ITipBox> TipBoxControllers => _tipBoxes ??= FindObjectsOfType<MonoBehaviour>(true).OfType<ITipBox>().ToList();

    public static float CustomerTipChance => Math.Clamp(GamePrefs.TipChancePerCustomer, 0.1f, 1f);

    public static float TipPercentage => Math.Clamp(GamePrefs.TipBoxFillingSpeedMultiplier, 1f, 10f) * 0.1f;

    protected override void Awake()
    {
        if (RestourantManager.Instance is { } manager) manager.FoodCounter = this;
    }

    protected override void Start()
    {
        if (RestourantManager.Instance is { } manager) manager.FoodCounter = this;
    }

    protected override void OnEnable()
    {
        // After each delivery, when the cook is back in the restaurant, the menu is checked again (a waiter's job
        // once there are waiters): dishes whose foods were bought go on sale.
        if (Managers.Instance is not null) Own(EventManager.OnTPSPlayerInitialized.AddListener(ActivateFoodCounter));
    }

    /// <summary>Every menu object checks again whether its recipe's foods are all unlocked.</summary>
    public void ActivateFoodCounter()
    {
        foreach (var m in MenuObjects) m.ActivateCounter();
    }

    /// <summary>
    /// Serves a customer that has reached the counter. With no dish on sale nothing happens and the customer
    /// asks again. True when it was served.
    /// </summary>
    public bool ServiceFood(CustomerBrain customer)
    {
        var menu = PickActivated();
        if (menu is null) return false;
        var seat = RestourantManager.Instance?.GetChair();
        // Only a sale changes the record, so only a sale says so.
        EventManager.OnPlayerDataChange.Invoke();
        var income = menu.GetCurrentIncome();
        MoneySpawnController.Instance?.SpawnMoney(income, transform.position, PAYMENT_HEIGHT, income / 10, null, null);
        Tip(income);
        if (menu.RecipeData is { } recipe) customer.BuyFood(recipe);
        if (seat is not null)
        {
            seat.Take(customer);
            customer.SetDestination(seat.transform.position);
            customer.customerState = CustomerState.EatFood;
        }
        else
        {
            customer.SetDestination(CustomerBrain.RandomExit(transform.position));
            customer.customerState = CustomerState.LeaveRestorant;
        }
        return true;
    }

    /// <summary>A dish without payment, for a customer seated at opening time.</summary>
    public void CreateFood(CustomerBrain customer)
    {
        if (PickActivated()?.RecipeData is { } recipe) customer.BuyFood(recipe);
        customer.customerState = CustomerState.EatFood;
    }

    private MenuObject? PickActivated()
    {
        _menuCopy.Clear();
        _menuCopy.AddRange(MenuObjects);
        _menuCopy.Shuffle();
        foreach (var m in _menuCopy)
            if (m.IsActivated && !m.IsDestroyed) return m;
        return null;
    }

    private void Tip(int income)
    {
        if (Rand.value > CustomerTipChance) return;
        if (ClosestTipBox() is not { IsAvailableForTip: true } box) return;
        var percentage = TipPercentage;
        var tip = TipFor(income, percentage);
        MoneySpawnController.Instance?.SpawnMoneyToPosition(tip, transform.position, box.transform.position, box.transform,
            false, true, TIP_HEIGHT, () => box.Tip(percentage), tip, TIP_SPEED);
    }

    /// <summary>The tip of a sale: the share of the income, worked out in single precision and rounded up.</summary>
    public static int TipFor(int income, float percentage) => (int)MathF.Ceiling(income * percentage);

    private ITipBox? ClosestTipBox()
    {
        ITipBox? best = null;
        var bestDistance = float.MaxValue;
        foreach (var box in TipBoxControllers)
        {
            if (box is EngineObject { IsDestroyed: true }) continue;
            var d = Vector3.Distance(box.transform.position, transform.position);
            if (d < bestDistance)
            {
                best = box;
                bestDistance = d;
            }
        }
        return best;
    }
}
