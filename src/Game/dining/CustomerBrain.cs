using System.Collections;
using Skillet.Game.Characters;
using Skillet.Game.Food;

namespace Skillet.Game.Dining;

/// <summary>
/// A customer's visit: walk to the counter's pick-up point and be served there, carry the dish to the seat it was
/// given, sit and eat for 10 to 49 whole seconds, then walk out to an exit and vanish there. With no free seat it
/// leaves with the dish at once. When it is gone, it leaves the character registry and its seat is free again.
/// </summary>
public sealed class CustomerBrain : CharacterBrainBase
{
    public const float SIT_DISTANCE = 0.75f;
    public const float SERVICE_DISTANCE = 2f;
    public const float EXIT_DISTANCE = 0.5f;
    public const int MIN_EATING_SECONDS = 10;
    public const int MAX_EATING_SECONDS = 49;

    public CustomerState customerState = CustomerState.BuyFood;
    public FoodCounter? foodCounter;
    private Chair? _chair;
    private Vector3 targetPosition;

    public Chair? chair
    {
        get => _chair is { IsDestroyed: false } ? _chair : null;
        set => _chair = value;
    }

    public Vector3 TargetPosition => targetPosition;

    /// <summary>Whether it has sat down and not got up yet.</summary>
    public bool IsEating { get; private set; }

    private Transform? _body;

    public override void Initialize()
    {
        _body = Character?.Graphic;
        if (Character is { } c) c.isControlable = true;
        foodCounter = RestourantManager.Instance?.FoodCounter;
        if (foodCounter?.PickUpPoint is { } pickUp) SetDestination(pickUp.position);
    }

    protected override void OnEnable()
    {
        if (Character is { } c) Own(c.OnSit.AddListener(OnSit));
    }

    public void SetDestination(Vector3 position)
    {
        targetPosition = position;
        CharacterController?.Move(position);
    }

    public override void Logic()
    {
        var d = Vector3.Distance(transform.position, targetPosition);
        switch (customerState)
        {
            case CustomerState.BuyFood:
                if (d < SERVICE_DISTANCE) foodCounter?.ServiceFood(this);
                break;
            case CustomerState.EatFood:
                if (d < SIT_DISTANCE && chair is { } seat)
                {
                    Character?.OnSit.Invoke(seat);
                    targetPosition = RandomExit(transform.position);
                }
                break;
            case CustomerState.LeaveRestorant:
                if (d < EXIT_DISTANCE && !IsEating) Destroy(gameObject);
                break;
        }
    }

    /// <summary>Puts the recipe's serveable dish in the customer's hands.</summary>
    public void BuyFood(RecipeData recipe)
    {
        if (World.Templates.Get(recipe.ServeableDishPrefab) is { } template) BuyFood(template);
    }

    public void BuyFood(Engine.Template dish) => GetComponentInChildren<FoodHolder>()?.CreateDish(dish);

    private void OnSit(Component seat)
    {
        if (seat is Chair c) StartCoroutine(EatFoodCo(c));
    }

    public IEnumerator EatFoodCo(Chair seat)
    {
        customerState = CustomerState.LeaveRestorant;
        IsEating = true;
        yield return new WaitForSeconds(Rand.Range(MIN_EATING_SECONDS, MAX_EATING_SECONDS + 1));
        IsEating = false;
        Character?.OnGetUp.Invoke();
        SetDestination(targetPosition);
        if (!seat.IsDestroyed) seat.Release(this);
    }

    /// <summary>The position of a random registered customer door, or <paramref name="fallback"/> when there is none.</summary>
    public static Vector3 RandomExit(Vector3 fallback)
    {
        var creators = CharacterManager.Instance?.CharacterCreators;
        if (creators is null) return fallback;
        creators.RemoveAll(static c => c.IsDestroyed);
        return creators.Count == 0 ? fallback : creators[Rand.Range(0, creators.Count)].transform.position;
    }

    protected override void OnDestroy()
    {
        chair?.Release(this);
        // A customer taken away while seated leaves its body on the chair; it goes with it.
        if (_body is { IsDestroyed: false } body && body.parent != transform) Destroy(body.gameObject);
    }
}
