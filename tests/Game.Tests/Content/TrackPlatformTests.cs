/*
 * Builds a platform from each shipped track layout and checks the live objects against the
 * layout's data. Each run starts physics, loads the content, instantiates the layout's template
 * away from the origin and steps three frames before it looks at the components. Gates are checked
 * against their neighbours, then the spline, end trigger, spawners and obstacles are measured or
 * counted.
 */
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Prefabs;
using Skillet.Game.Run;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Content;

/// <summary>The platforms built from the shipped track layouts, live in a world.</summary>
public sealed class TrackPlatformTests : GameWorld
{
    public static TheoryData<string> Layouts => new() { "Level1.TrackA", "Level1.TrackB", "Level2.TrackA", "Level2.TrackB", "Level3.TrackA", "Level3.TrackB" };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Each_gate_pairs_with_the_one_beside_it_and_the_end_trigger_lies_within_the_track(string id)
    {
        Physics.Start();
        var content = World.Service<GameContent>();
        // Read for the getter's effect only; the value is dropped.
        _ = content.LevelData;
        var layout = content.Tracks.Single(t => t.Id == id);
        var platform = EngineObject.Instantiate(World.Templates.Get(TrackPieces.TemplateName(layout))!, new Vector3(40, 0, 40), Quaternion.Identity)!;
        Frames(3);

        var gates = platform.GetComponentsInChildren<HeatGate>();
        Assert.Equal(2 * layout.HeatGates.Count, gates.Length);
        foreach (var gate in gates)
        {
            // The nearest other gate must be the sole entry in NearByGates, so a gate that also
            // picked up one from the next pair fails.
            var beside = gates.Where(g => g != gate).MinBy(g => Vector3.Distance(g.transform.position, gate.transform.position))!;
            Assert.InRange(Vector3.Distance(beside.transform.position, gate.transform.position), 1f, 3f);
            Assert.Equal([beside], gate.NearByGates);
        }
        // Both sides are sorted because the order in which components are found need not follow
        // the layout.
        Assert.Equal(layout.HeatGates.SelectMany(g => new[] { g.LeftHeat, g.RightHeat }).Order(), gates.Select(g => g.Heat).Order());

        var spline = platform.GetComponentInChildren<SplineComputer>()!;
        Assert.InRange(spline.length, ContentCheck.MIN_TRACK_LENGTH, ContentCheck.MAX_TRACK_LENGTH);
        var end = platform.GetComponentInChildren<RunnerPlatformEndTrigger>()!;
        var along = spline.Project(end.transform.position).percent;
        // The projection gives a fraction of the spline: on a track 100 long, the trigger must sit
        // 90 to 99 along.
        Assert.InRange(along, 0.9f, 0.99f);
        Assert.Equal(layout.Dispensers.Count(d => d.Food != FoodType.None), platform.GetComponentsInChildren<FoodSpawner>().Length);
        Assert.Equal(layout.Obstacles.Count, platform.GetComponentsInChildren<ObstacleBase>().Length);
    }
}
