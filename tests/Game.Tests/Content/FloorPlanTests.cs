/*
 * Gives small hand-built floor plans to FloorPlanCheck.Problem and DiningArea.Problem and compares
 * the answers. Both return null for a usable plan, or one problem with a field and a message,
 * which the tests join as "Field: message". Each class starts from a valid 10 by 10 plan and
 * varies it per row; rows that expect null guard against checks that are too strict.
 */
using Skillet.Game.Scenes;

namespace Skillet.Game.Tests.Content;

public sealed class FloorPlanTests
{
    /// <summary>
    /// Takes the centre and the full size, not half extents: the floor at y -0.1 with height 0.2
    /// has its top at 0, where the spawn and the pad stand.
    /// </summary>
    private static FloorBox Box(float x, float y, float z, float sx, float sy, float sz) => new() { Center = new Vector3(x, y, z), Size = new Vector3(sx, sy, sz) };

    /// <summary>A 10 by 10 floor, the cook at the back, the pad at the front, one money area.</summary>
    private static FloorPlanData Plan(params FloorBox[] walls) => new()
    {
        Id = "Test",
        Floor = Box(0, -0.1f, 0, 10, 0.2f, 10),
        Counter = Box(0, 0.5f, 4.2f, 3, 1, 1),
        Walls = walls.ToList(),
        CookSpawn = new Vector3(0, 0, 3f),
        StartPad = new Vector3(0, 0, -3f),
        MoneyAreas = [Box(0, 0.15f, 0, 4, 0.1f, 4)],
    };

    public static TheoryData<string, FloorPlanData, string?> Plans
    {
        // The floor ends at z -5, so a pad at -7 is off it. The first wall covers x -5 to 2 and
        // leaves 3 units free; the pair leaves just -0.25 to 0.25, too narrow for the cook. A
        // platform top at 0.6 is too high to step on, one at 0.25 is not.
        get
        {
            var offFloor = Plan();
            offFloor.StartPad = new Vector3(0, 0, -7f);
            var onHighPlatform = Plan();
            onHighPlatform.Platforms = [Box(0, 0.3f, -3f, 2, 0.6f, 2)];
            var onLowPlatform = Plan();
            onLowPlatform.Platforms = [Box(0, 0.125f, -3f, 2, 0.25f, 2)];
            return new()
            {
                { "open floor", Plan(), null },
                { "a wall with a gap", Plan(Box(-1.5f, 1, 0, 7, 2, 0.4f)), null },
                { "a wall across the room", Plan(Box(0, 1, 0, 10, 2, 0.4f)), "StartPad: cannot be reached on foot from CookSpawn" },
                { "a gap narrower than the cook", Plan(Box(-2.625f, 1, 0, 4.75f, 2, 0.4f), Box(2.625f, 1, 0, 4.75f, 2, 0.4f)), "StartPad: cannot be reached on foot from CookSpawn" },
                { "the pad off the floor", offFloor, "StartPad: is not on the floor" },
                { "the pad on a platform too high to step on", onHighPlatform, "StartPad: is inside a wall, the counter or a high platform" },
                { "the pad on a low platform", onLowPlatform, null },
            };
        }
    }

    /// <summary>
    /// The first argument just labels the row in the test report; the plan and the expected text
    /// decide the result.
    /// </summary>
    [Theory]
    [MemberData(nameof(Plans))]
    public void A_floor_plan_is_refused_when_the_cook_cannot_walk_to_the_start_pad(string _, FloorPlanData plan, string? problem)
    {
        // No problem must stay null, not become an empty string, to equal the rows that expect
        // null.
        var found = FloorPlanCheck.Problem(plan);
        Assert.Equal(problem, found is { } p ? $"{p.Field}: {p.Message}" : null);
    }
}

public sealed class DiningPlanTests
{
    private static FloorBox Box(float x, float y, float z, float sx, float sy, float sz) => new() { Center = new Vector3(x, y, z), Size = new Vector3(sx, sy, sz) };

    /// <summary>A 10 by 10 room, the counter across the middle, a door at the back and one table with two chairs.</summary>
    private static FloorPlanData Plan(Action<DiningPlan>? change = null)
    {
        // The counter fills z -0.5 to 0.5, so the pivot at 0.85 and the pick-up point at 1.5 lie
        // clear of it on the customers' side; the rows that move them to 0.4 and 0.2 put them
        // inside. The back wall starts at z 5.
        var plan = new FloorPlanData
        {
            Id = "Test",
            Floor = Box(0, -0.1f, 0, 10, 0.2f, 10),
            Counter = Box(0, 0.5f, 0, 4, 1, 1),
            Walls = [Box(0, 1, 5.25f, 10.5f, 2, 0.5f)],
            CookSpawn = new Vector3(0, 0, -1.5f),
            StartPad = new Vector3(0, 0, -3f),
            MoneyAreas = [Box(0, 0.15f, -3, 4, 0.1f, 2)],
            Dining = new DiningPlan
            {
                CounterPivot = new Vector3(0, 0, 0.85f),
                PickUpPoint = new Vector3(0, 0, 1.5f),
                Doors = [new DoorSpot { Position = new Vector3(3.5f, 0, 4.2f), Yaw = 180 }],
                Tables =
                [
                    new TableSpot
                    {
                        Position = new Vector3(-2.5f, 0, 3f),
                        Chairs = [new SeatSpot { Position = new Vector3(-3.35f, 0, 3f), Yaw = 90 }, new SeatSpot { Position = new Vector3(-1.65f, 0, 3f), Yaw = -90 }],
                    },
                ],
            },
        };
        // Runs on a plan built for this call, so one row's change does not reach another.
        change?.Invoke(plan.Dining);
        return plan;
    }

    /// <summary>
    /// Chairs and doors need not be walkable themselves, just near enough: within 0.75 for a chair
    /// and 0.5 for a door. A chair at z -6 is a full unit past the floor's edge at -5 and fails.
    /// SpawnInterval holds the shortest wait in x and the longest in y, so (5, 2) runs backwards.
    /// </summary>
    public static TheoryData<string, FloorPlanData, string?> Plans => new()
    {
        { "the room as authored", Plan(), null },
        { "a chair inside the back wall", Plan(d => d.Tables[0].Chairs[1].Position = new Vector3(-1.65f, 0, 5.4f)), "Dining.Tables[0].Chairs[1]: is off the walkable area (customers sit within 0.75 of it)" },
        { "a chair pushed into its table", Plan(d => d.Tables[0].Chairs[0].Position = new Vector3(-2.5f, 0, 3f)), "Dining.Tables[0].Chairs[0]: is off the walkable area (customers sit within 0.75 of it)" },
        { "a chair that no walk reaches", Plan(d => d.Tables[0].Chairs[0].Position = new Vector3(-3.35f, 0, -6f)), "Dining.Tables[0].Chairs[0]: is off the walkable area (customers sit within 0.75 of it)" },
        { "the door in the wall", Plan(d => d.Doors[0].Position = new Vector3(3.5f, 0, 5.3f)), "Dining.Doors[0].Position: is off the walkable area (customers leave within 0.5 of it)" },
        { "no door for the tables", Plan(d => d.Doors.Clear()), "Dining.Doors: needs at least one customer door" },
        { "the pick-up point inside the counter", Plan(d => d.PickUpPoint = new Vector3(0, 0, 0.2f)), "Dining.PickUpPoint: is not on the walkable area" },
        { "the counter's pivot inside the counter", Plan(d => d.CounterPivot = new Vector3(0, 0, 0.4f)), "Dining.CounterPivot: is not on the walkable area" },
        { "a wait that runs backwards", Plan(d => d.Doors[0].SpawnInterval = new Vector2(5, 2)), "Dining.Doors[0].SpawnInterval: must be a shortest and a longest wait, 0 or more" },
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public void A_dining_room_is_refused_when_customers_cannot_reach_the_counter_a_chair_or_the_door(string _, FloorPlanData plan, string? problem)
    {
        var found = DiningArea.Problem(plan);
        Assert.Equal(problem, found is { } p ? $"{p.Field}: {p.Message}" : null);
    }
}
