/*
 * Checks navigation-driven characters: how a patrol figure picks its wander points, how its agent
 * waits when the figure lags, and how the navigation controller reports speed and ignores jumps.
 * Each test creates a character through the fixture, lets two frames pass and then watches it
 * frame by frame.
 */
using Skillet.Game.Characters;

namespace Skillet.Game.Tests.Weapons;

public sealed class PatrolTests : WeaponFixture
{
    [Fact]
    public void A_patrol_figure_wanders_to_points_at_least_two_units_off_and_follows_its_agent()
    {
        var patrol = Make("Patrol", new Vector3(0, 0, 0));
        Frames(2);
        var brain = patrol.GetComponent<AIPetrolBrain>()!;
        Assert.False(brain.Agent.updatePosition);
        var picks = new List<(Vector3 from, Vector3 to)>();
        var last = brain.TargetPosition;
        var start = patrol.transform.position;

        for (var i = 0; i < 900; i++)
        {
            // The position is taken before the frame because a new target is chosen during it,
            // measured from where the figure stood. The check allows 0.05 for that frame's
            // movement.
            var before = patrol.transform.position;
            Frames(1);
            if (brain.TargetPosition == last) continue;
            last = brain.TargetPosition;
            picks.Add((before, last));
        }

        Assert.True(picks.Count >= 2, $"only {picks.Count} wander points in 15 s");
        Assert.All(picks, p => Assert.True(Vector3.Distance(p.from, p.to) >= AIPetrolBrain.MIN_WANDER - 0.05f, $"{p.to} is near {p.from}"));
        Assert.True(Vector3.Distance(start, patrol.transform.position) > 1f);
    }

    [Fact]
    public void An_agent_waits_for_a_figure_that_falls_more_than_one_and_a_half_behind()
    {
        var patrol = Make("Patrol", new Vector3(0, 0, 0));
        Frames(2);
        var brain = patrol.GetComponent<AIPetrolBrain>()!;
        // A frozen figure cannot follow: its agent runs ahead, then stops.
        patrol.isControlable = false;
        // Setting up the character can hand control back, so the listener freezes it again.
        patrol.OnCharacterSet.AddListener(() => patrol.isControlable = false);

        for (var i = 0; i < 120 && brain.DistanceToAgent <= AIPetrolBrain.WAIT_DISTANCE; i++) Frames(1);
        // One more frame lets the brain react to the distance that ended the loop.
        Frames(1);

        Assert.True(brain.DistanceToAgent > AIPetrolBrain.WAIT_DISTANCE);
        Assert.True(brain.Agent.isStopped);
    }

    [Fact]
    public void Reading_a_navigation_characters_speed_twice_in_a_frame_gives_zero_the_second_time()
    {
        var figure = Make("Shooter", new Vector3(0, 0, 0));
        Frames(2);
        var controller = figure.GetComponent<NavmeshCharacterController>()!;
        controller.Move(new Vector3(5, 0, 0));
        Frames(20);

        Assert.True(controller.CurrentSpeed() > 0.5f);
        // Reading the speed uses up the movement measured since the last read, so a second reader
        // in the same frame gets zero.
        Assert.Equal(0f, controller.CurrentSpeed());
        Assert.True(controller.IsGrounded());
        var height = figure.transform.position.Y;
        controller.Jump();
        controller.AddMomentum(new Vector3(0, 10, 0));
        Frames(5);
        // Jumps and momentum have no effect on this controller: the height holds and momentum
        // stays zero.
        Assert.Equal(height, figure.transform.position.Y, 3);
        Assert.Equal(Vector3.Zero, controller.GetMomentum());
        Assert.Equal(controller.GetVelocity(), controller.GetMovementVelocity());
    }
}
