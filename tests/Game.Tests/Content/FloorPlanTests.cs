using Skillet.Game.Scenes;

namespace Skillet.Game.Tests.Content;

public sealed class FloorPlanTests
{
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

    [Theory]
    [MemberData(nameof(Plans))]
    public void A_floor_plan_is_refused_when_the_cook_cannot_walk_to_the_start_pad(string _, FloorPlanData plan, string? problem)
    {
        var found = FloorPlanCheck.Problem(plan);
        Assert.Equal(problem, found is { } p ? $"{p.Field}: {p.Message}" : null);
    }
}
