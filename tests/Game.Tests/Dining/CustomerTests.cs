/*
 * Follows customers from the door to the counter, a chair and out again, and checks what happens
 * when chairs or food run out or a customer is removed. Tests boot the level through
 * DiningFixture, mostly with BootQuiet, place customers with Let, and advance time with Frames,
 * Seconds or Until. Chairs, dishes and the customer registry are the shared state: each test
 * checks that a customer leaves them as they should be. The last test reads the floor plans
 * without loading a level.
 */
using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Dining;
using Skillet.Game.Scenes;

namespace Skillet.Game.Tests.Dining;

/// <summary>
/// Until returns false when its time limit passes, so each wait is wrapped in an assertion that
/// names the step that stalled.
/// </summary>
public sealed class CustomerTests : DiningFixture
{
    [Fact]
    public void A_customer_walks_to_the_counter_is_served_sits_eats_whole_seconds_frees_its_chair_and_vanishes_at_the_door()
    {
        BootQuiet();
        var customer = Let();
        var character = customer.Character!;
        var sits = 0;
        character.OnSit.AddListener(_ => sits++);
        var pickUp = Counter.PickUpPoint!.position;
        Assert.Equal(CustomerState.BuyFood, customer.customerState);
        Assert.Equal(pickUp, customer.TargetPosition);

        Assert.True(Until(() => customer.customerState != CustomerState.BuyFood, 20f), "never served");
        // The extra 0.1 allows for movement within the frame in which the customer is served.
        Assert.True(Vector3.Distance(customer.transform.position, pickUp) < CustomerBrain.SERVICE_DISTANCE + 0.1f, $"served {Vector3.Distance(customer.transform.position, pickUp)} from the pick-up point at {customer.transform.position}");
        Assert.Equal(CustomerState.EatFood, customer.customerState);
        var chair = customer.chair!;
        Assert.True(chair.isOccupied);
        // The chair is reserved at the moment of service, long before the customer reaches it, so
        // nobody else can be sent there.
        Assert.Same(customer, chair.Occupant);
        Assert.NotNull(DishOf(customer));
        Assert.Equal(chair.transform.position, customer.TargetPosition);

        Assert.True(Until(() => character.isSitting, 20f), "never sat");
        Assert.Equal(1, sits);
        var satAt = Time.time;
        // Single also proves that the customer has exactly one dish.
        var dish = EngineObject.FindObjectsOfType<Dish>().Single(d => ReferenceEquals(d.Character, character));
        Assert.Equal(chair.DishPosition!.position, dish.transform.position);
        // The state names the next goal, so a customer who is seated and eating is already in
        // LeaveRestorant.
        Assert.Equal(CustomerState.LeaveRestorant, customer.customerState);
        Assert.InRange(Vector3.Distance(customer.transform.position, chair.transform.position), 0f, CustomerBrain.SIT_DISTANCE);

        Assert.True(Until(() => !character.isSitting, 50f), "never got up");
        var ate = Time.time - satAt;
        Assert.InRange(ate, CustomerBrain.MIN_EATING_SECONDS - 0.05f, CustomerBrain.MAX_EATING_SECONDS + 0.05f);
        // Measures the distance to the nearest whole second: 7.03 s passes, 7.4 s does not.
        Assert.InRange(ate - MathF.Round(ate), -0.05f, 0.05f);
        Assert.False(chair.isOccupied);
        Assert.True(dish.IsDestroyed);
        Assert.Equal(1, sits);

        var door = Door.transform.position;
        Assert.True(Until(() => customer.IsDestroyed, 30f), "never left");
        // Read after the customer is destroyed, so this is the last position it reached.
        Assert.InRange(Vector3.Distance(character.transform.position, door), 0f, CustomerBrain.EXIT_DISTANCE);
        Assert.False(Registered(customer));
    }

    [Fact]
    public void With_every_chair_taken_a_served_customer_takes_the_dish_away_without_sitting()
    {
        BootQuiet();
        // Called without an argument, this leaves no chair free.
        TakeEveryChairBut();
        // Placed on the pick-up point, so it is served within two frames instead of walking there
        // first.
        var customer = Let(Counter.PickUpPoint!.position);
        var sits = 0;
        customer.Character!.OnSit.AddListener(_ => sits++);
        Frames(2);
        Assert.Equal(CustomerState.LeaveRestorant, customer.customerState);
        Assert.Null(customer.chair);
        Assert.NotNull(DishOf(customer));
        Assert.Equal(Door.transform.position, customer.TargetPosition);
        Assert.True(Until(() => customer.IsDestroyed, 30f), "never left");
        Assert.Equal(0, sits);
        // A customer who never had a chair must not free one on leaving.
        Assert.All(Chairs, c => Assert.True(c.isOccupied));
    }

    [Fact]
    public void A_customer_taken_away_while_seated_leaves_the_registry_and_its_chair_goes_to_the_next_customer()
    {
        BootQuiet();
        var seat = Chairs[0];
        TakeEveryChairBut(seat);
        var first = Let(Counter.PickUpPoint!.position);
        var character = first.Character!;
        Assert.True(Until(() => character.isSitting, 20f), "never sat");
        Assert.Same(first, seat.Occupant);
        // The body and the dish are fetched beforehand, because they could not be looked up
        // through the customer once it is gone.
        var body = character.Graphic!;
        var dish = EngineObject.FindObjectsOfType<Dish>().Single(d => ReferenceEquals(d.Character, character));

        EngineObject.Destroy(first.gameObject);
        Frames(2);
        Assert.False(seat.isOccupied);
        Assert.False(Registered(first));
        Assert.True(body.IsDestroyed, "the seated body stayed behind");
        Assert.True(dish.IsDestroyed, "the dish stayed on the table");

        var next = Let(Counter.PickUpPoint!.position);
        Frames(2);
        // Only this seat was free, so getting it proves that the removal released it.
        Assert.Same(seat, next.chair);
        Assert.Equal(CustomerState.EatFood, next.customerState);
    }

    [Fact]
    public void A_customer_is_not_served_while_nothing_is_on_sale_and_nothing_is_paid_or_announced()
    {
        BootQuiet();
        // Switching off every menu object leaves the counter with nothing to sell, so the customer
        // has to wait.
        foreach (var m in Counter.MenuObjects) m.IsActivated = false;
        var changes = 0;
        EventManager.OnPlayerDataChange.AddListener(() => changes++);
        var customer = Let(Counter.PickUpPoint!.position);
        Seconds(2f);
        Assert.Equal(CustomerState.BuyFood, customer.customerState);
        Assert.Null(DishOf(customer));
        Assert.Empty(Pieces());
        Assert.Equal(0, changes);

        // The same waiting customer must now be served, with a single change announced for the
        // sale.
        Counter.ActivateFoodCounter();
        Frames(2);
        Assert.Equal(CustomerState.EatFood, customer.customerState);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void The_door_lets_a_customer_in_at_every_point_of_its_grid_once_in_random_order_at_its_interval()
    {
        BootQuiet();
        var go = new GameObject("Test Door");
        // The object stays inactive while the component is set up, so the door starts only at
        // SetActive(true), with its data, interval and listener in place.
        go.SetActive(false);
        go.transform.position = Door.transform.position;
        var door = go.AddComponent<CustomerCreator>();
        door.CharacterData = Door.CharacterData;
        // Equal bounds take the randomness out of the interval, leaving exactly 3 s.
        door.SpawnInterval = new Vector2(3f, 3f);
        var arrivals = new List<(float Time, Vector3 At)>();
        CharacterManager.Instance!.OnCharacterAdded.AddListener(c => arrivals.Add((Time.time, c.transform.position)));
        go.SetActive(true);
        // With the first arrival at once, 22.5 s covers arrivals at 0, 3 and so on up to 21 s:
        // eight, or two rounds of four.
        Seconds(22.5f);

        door.CreateGroup();
        var grid = door.SpawnPoints;
        Assert.Equal(4, grid.Count);
        Assert.Equal(8, arrivals.Count);
        for (var i = 1; i < arrivals.Count; i++) Assert.Equal(3f, arrivals[i].Time - arrivals[i - 1].Time, 2);
        // Sorting both sides ignores the random order and still requires each grid point once per
        // round.
        foreach (var round in new[] { arrivals.Take(4), arrivals.Skip(4) })
            Assert.Equal(grid.OrderBy(p => (p.X, p.Z)), round.Select(a => a.At).OrderBy(p => (p.X, p.Z)));
        Assert.Contains(door, CharacterManager.Instance.CharacterCreators);
        EngineObject.Destroy(go);
        Frames(1);
        Assert.DoesNotContain(door, CharacterManager.Instance.CharacterCreators);
    }

    [Fact]
    public void Opening_time_customers_sit_at_once_with_a_dish_they_did_not_pay_for()
    {
        // Boots the level without BootQuiet, since the customers already seated at opening are
        // what is checked.
        BootToLevel();
        Frames(2);
        var seated = Chairs.Where(c => c.OpeningCustomer is { IsDestroyed: false }).ToList();
        Assert.NotEmpty(seated);
        foreach (var chair in seated)
        {
            var character = chair.OpeningCustomer!;
            Assert.True(character.isSitting);
            Assert.Same(character.GetComponent<CustomerBrain>(), chair.Occupant);
            Assert.True(chair.isOccupied);
            Assert.Contains(EngineObject.FindObjectsOfType<Dish>(), d => ReferenceEquals(d.Character, character) && d.transform.position == chair.DishPosition!.position);
        }
        Assert.Empty(Pieces());
        // Follows from the table limits: 4 tables of 2 chairs up to 8 tables of 4.
        Assert.InRange(Chairs.Count, 8, 32);
        Assert.InRange(EngineObject.FindObjectsOfType<Table>().Count, 4, 8);
    }

    [Fact]
    public void A_free_chair_is_found_at_whichever_table_has_one()
    {
        BootQuiet();
        var last = Chairs[^1];
        TakeEveryChairBut(last);
        // Repeated because a single pick could hit the free chair by luck.
        for (var i = 0; i < 20; i++) Assert.Same(last, RestourantManager.Instance!.GetChair());
        last.isOccupied = true;
        Assert.Null(RestourantManager.Instance!.GetChair());
    }

    [Fact]
    public void Every_shipped_restaurant_has_a_dining_room_customers_can_use()
    {
        var content = World.Service<GameContent>();
        // The value is discarded; only reading LevelData before FloorPlans matters.
        _ = content.LevelData;
        var plans = content.FloorPlans;
        Assert.Equal(3, plans.Count);
        foreach (var plan in plans)
        {
            // Null means that no problem was found in the plan.
            Assert.Null(DiningArea.Problem(plan));
            Assert.InRange(plan.Dining.Tables.Count, 4, 8);
            Assert.All(plan.Dining.Tables, t => Assert.InRange(t.Chairs.Count, 2, 4));
            Assert.NotEmpty(plan.Dining.Doors);
        }
    }
}
