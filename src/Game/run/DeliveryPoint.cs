using System.Globalization;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Monetization;
using Skillet.Game.Money;
using Skillet.Game.UI;

namespace Skillet.Game.Run;

/// <summary>
/// Where the delivered dish lands in the restaurant: the pan flies in an arc onto the counter, the review
/// runs, then the finished dish is shown, the recipe moves on when the restaurant has every food, and the
/// money pours out for the walking cook.
/// </summary>
public class DeliveryPoint : MonoBehaviour
{
    public const float DELIVER_DELAY = 0.2f;
    public const float DELIVER_DURATION = 0.6f;
    public const int DELIVERY_PATH_RESOLUTION = 20;
    public const float DELIVERY_PATH_HORIZONTAL_OFFSET = 0f;
    public const float DELIVERY_PATH_VERTICAL_OFFSET = 1f;
    public const string FINISH_EVENT = "PlatformFinishEvent";

    private RunnerDish? _lastDish;

    public Transform? DishTargetPoint;
    public Engine.Template? DishCreationParticlePrefab;

    /// <summary>The value and stack count of the last payout (after the offer, if taken), for the log.</summary>
    public int LastPayout { get; private set; }

    public int LastStackCount { get; private set; }

    /// <summary>The coin credit made at the start of the last flight.</summary>
    public float LastFlightCredit { get; private set; }

    public Transform Target => DishTargetPoint ?? transform;

    protected override void OnEnable()
    {
        Own(EventManager.OnDishDeliveryReviewed.AddListener(OnDishReviewed));
        Own(EventManager.OnRunnerPlatformStarted.AddListener(ReturnPooledPieces));
    }

    /// <summary>The point whose target is nearest to <paramref name="position"/>; null when the level has none.</summary>
    public static DeliveryPoint? Nearest(Vector3 position)
    {
        DeliveryPoint? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var point in FindObjectsOfType<DeliveryPoint>())
        {
            var d = Vector3.DistanceSquared(point.Target.position, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = point;
            }
        }
        return best;
    }

    public void DeliverDish(RunnerDish dish)
    {
        var restourant = GameManager.Instance?.PlayerData.CurrentRestourant;
        var recipeIndex = restourant?.CurrentRecipeIndex ?? 0;
        AnalitycsManager.Instance?.LogEvent(FINISH_EVENT, recipeIndex.ToString(CultureInfo.InvariantCulture), dish.GetDishCondition());

        // The run itself pays at once, whatever the review says next.
        LastFlightCredit = 0f;
        if (GameManager.Instance is { } gm && dish.Recipe is { } recipe)
        {
            LastFlightCredit = (float)recipe.Income.GetIncome(Rand.Range(0.1f, 1.0f));
            var currency = gm.PlayerData.CurrencyData;
            currency[ExchangeType.Coin] = currency.GetValueOrDefault(ExchangeType.Coin) + LastFlightCredit;
            EventManager.OnPlayerDataChange.Invoke();
        }

        _lastDish = dish;
        var id = dish.GetInstanceID().ToString(CultureInfo.InvariantCulture) + "DeliverDish";
        Tweens.Kill(id);
        dish.transform.SetParent(Target, true);
        var path = GetDeliveryPath(dish.transform.localPosition, Vector3.Zero);
        dish.transform.DOLocalPath(path, DELIVER_DURATION, PathType.Linear, PathMode.Full3D, 10)
            .SetDelay(DELIVER_DELAY)
            .SetEase(Ease.Linear)
            .SetId(id)
            .OnStart(() => EventManager.OnDishDeliverStarted.Invoke(dish, IsAllFoodsUnlock()))
            .OnComplete(() => EventManager.OnDishDeliverEnded.Invoke(dish, IsAllFoodsUnlock()));
    }

    /// <summary>The arc from <paramref name="from"/> to <paramref name="to"/>: a quadratic curve over a point one unit above the middle.</summary>
    public Vector3[] GetDeliveryPath(Vector3 from, Vector3 to)
    {
        var control = (from + to) * 0.5f + Vector3.UnitX * DELIVERY_PATH_HORIZONTAL_OFFSET + Vector3.UnitY * DELIVERY_PATH_VERTICAL_OFFSET;
        var points = new Vector3[DELIVERY_PATH_RESOLUTION + 1];
        for (var i = 0; i <= DELIVERY_PATH_RESOLUTION; i++)
            points[i] = CurvePoint(from, control, to, i / (float)DELIVERY_PATH_RESOLUTION);
        return points;
    }

    public static Vector3 CurvePoint(Vector3 from, Vector3 control, Vector3 to, float t)
    {
        t = Mathf.Clamp01(t);
        return Vector3.Lerp(Vector3.Lerp(from, control, t), Vector3.Lerp(control, to, t), t);
    }

    /// <summary>True when the restaurant has every food the current recipe asks for (no foods asked: true).</summary>
    public static bool IsAllFoodsUnlock()
    {
        var restourant = GameManager.Instance?.PlayerData.CurrentRestourant;
        var recipe = FpsPlayerDeliveryController.RecipeData;
        if (recipe is null) return true;
        foreach (var food in recipe.RequiredFoods)
            if (restourant is null || !restourant.FoodTypes.Contains(food.Type)) return false;
        return true;
    }

    private void OnDishReviewed(RunnerDish dish, bool complete)
    {
        if (dish.IsDestroyed) return;
        if (complete && dish.Recipe is { } recipe && World.Require().Templates.Get(recipe.DishPrefab) is { } model)
        {
            var finished = Instantiate(model, Target.position, model.Prototype.transform.rotation);
            dish.CloseAllRenderers();
            finished?.transform.SetParent(dish.transform, true);
            if (DishCreationParticlePrefab is not null)
            {
                var fx = Instantiate(DishCreationParticlePrefab, Target.position, DishCreationParticlePrefab.Prototype.transform.rotation);
                if (fx?.GetComponentInChildren<ParticleSystem>() is { } ps)
                {
                    var main = ps.main;
                    main.stopAction = ParticleSystemStopAction.Destroy;
                }
            }
        }

        if (IsAllFoodsUnlock()) LevelManager.Instance?.CurrentLevel.SetNextRecipe();

        // A taken offer pays its multiplied amount in bigger pieces.
        int value, stacks;
        if (EndGamePanel.Instance is { IsRewardedShown: true } offer)
        {
            value = offer.RewardValue;
            stacks = value / 20;
        }
        else
        {
            value = dish.GetDishValue();
            stacks = value / 10;
        }
        LastPayout = value;
        LastStackCount = stacks;
        MoneySpawnController.Instance?.SpawnMoney(value, Target.position, 1f, stacks, () => { }, null);
    }

    /// <summary>The pooled pieces in the last dish go back to their pool before the dish itself is removed.</summary>
    private void ReturnPooledPieces()
    {
        if (_lastDish is not { IsDestroyed: false } dish) return;
        _lastDish = null;
        foreach (var piece in dish.GetComponentsInChildren<IngredientBase>(true))
        {
            if (piece.IsDestroyed || piece.PoolId.Length == 0) continue;
            piece.transform.SetParent(null, true);
            FoodSeams.Current.Pool.DestroyAPS(piece.gameObject);
        }
    }
}
