/*
 * Plays whole drags through queued pointer input, from the press on a piece to its snap or its
 * return. The fixture projects world points to the screen, and the drag finds its way back by rays
 * onto the table, whose top lies at height 0. Settle has to run before the first drag, because
 * rays do not see the new colliders until physics has stepped. Results are read from the piece,
 * the stage and the fixture's Log.
 */
using Skillet.Game.Template.Actions;

namespace Skillet.Game.Tests.Actions;

public sealed class DragActionTests : ActionFixture
{
    /// <summary>
    /// Drops the height, because a placed piece takes its target's x and z but keeps its own y.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, is {actual}");

    [Fact]
    public void A_piece_dragged_onto_its_target_snaps_there_and_the_last_one_wins_the_stage_once()
    {
        var tomato = Piece("Tomato", new Vector3(-1, 0.2f, -1));
        var cheese = Piece("Cheese", new Vector3(1, 0.2f, -1));
        var tomatoPlate = Target("Tomato", new Vector3(-0.8f, 0, 1.2f));
        var cheesePlate = Target("Cheese", new Vector3(0.8f, 0, 1.2f));
        Settle();

        // Let go 0.3 from the plate's centre, inside the snap radius of 0.5, so the exact match
        // below comes from the snap and not from the pointer.
        Drag(tomato.transform.position, tomatoPlate.transform.position + new Vector3(0.3f, 0, 0));

        Near(Flat(tomatoPlate.transform.position), Flat(tomato.transform.position));
        Assert.Equal(0.2f, tomato.transform.position.Y, 3);
        // Drag waits only for the glide; this gives the shrink back to normal size time to end
        // before the exact comparison.
        Seconds(DragActionBase.SCALE_DURATION);
        Assert.Equal(Vector3.One, tomato.transform.localScale);
        Assert.True(tomato.Action!.isComplate);
        Assert.Same(tomato, tomatoPlate.Occupant);
        Assert.Equal(1, Stage.Placed);
        Assert.Contains("Placed Tomato on Tomato plate (1 of 2)", Stage.Message, StringComparison.Ordinal);
        // One of two actions is still open, so neither event may have been raised yet.
        Assert.Empty(Log);

        Drag(cheese.transform.position, cheesePlate.transform.position);

        Assert.Equal(["all done", "won"], Log);
        Assert.True(Stage.IsComplete);
        Assert.Empty(Actions.Actions);
        // A placed piece cannot be picked up again.
        Drag(tomato.transform.position, Vector3.Zero);
        Near(Flat(tomatoPlate.transform.position), Flat(tomato.transform.position));
    }

    /// <summary>
    /// The last row is 0.55 from its target, just past the radius of 0.5. Its z of 1.75 also stays
    /// inside the clamp limit of 1.8, so clamping does not pull the piece back into reach.
    /// </summary>
    public static TheoryData<string, Vector3, DragResult> Misses => new()
    {
        { "another piece's target", new Vector3(1f, 0, 1.2f), DragResult.WrongTarget },
        { "bare table", new Vector3(0, 0, 0), DragResult.Missed },
        { "just outside its own target", new Vector3(-1f, 0, 1.2f + 0.55f), DragResult.Missed },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_piece_let_go_anywhere_but_its_free_target_goes_back_to_its_start(string where, Vector3 to, DragResult result)
    {
        var tomato = Piece("Tomato", new Vector3(-1, 0.2f, -1));
        Target("Tomato", new Vector3(-1f, 0, 1.2f));
        Target("Cheese", new Vector3(1f, 0, 1.2f));
        var seen = new List<DragResult>();
        Stage.OnDropped.AddListener((_, r) => seen.Add(r));
        Settle();
        var start = tomato.transform.position;

        Drag(start, to);

        // Comparing the whole sequence also proves that one release raises one drop event.
        Assert.True(seen.SequenceEqual([result]), where);
        Near(start, tomato.transform.position);
        Assert.False(tomato.Action!.isComplate);
        Assert.Single(Actions.Actions);
        Assert.Empty(Log);
    }

    [Fact]
    public void Dragging_off_the_surface_leaves_the_piece_where_it_was_and_letting_go_there_sends_it_back()
    {
        var tomato = Piece("Tomato", new Vector3(-1, 0.2f, -1));
        Target("Tomato", new Vector3(-1f, 0, 1.2f));
        var seen = new List<DragResult>();
        Stage.OnDropped.AddListener((_, r) => seen.Add(r));
        Settle();
        var start = tomato.transform.position;

        // A pixel by the corner of the window, where the ray passes the table by.
        DragToScreen(start, new Vector2(2, 2));

        Assert.Equal([DragResult.OffSurface], seen);
        Near(start, tomato.transform.position);
    }

    [Fact]
    public void A_dragged_piece_is_lifted_and_pinned_to_the_border_of_its_clamp_area()
    {
        var tomato = Piece("Tomato", new Vector3(0, 0.2f, 0));
        Settle();

        // The pointer stays down, so the piece is still the current action and can be inspected in
        // mid-drag. Its goal lies beyond the clamp area in both x and z.
        Drag(tomato.transform.position, new Vector3(2.5f, 0, -2.8f), release: false);

        Assert.Same(tomato.Action, Actions.CurrentAction);
        Near(new Vector3(1f, DragActionBase.LIFT_HEIGHT, -2f), tomato.transform.position);
        Seconds(DragActionBase.SCALE_DURATION);
        Assert.Equal(Vector3.One * DragActionBase.PRESSED_SCALE, tomato.transform.localScale);
    }

    [Theory]
    [InlineData(-5f, -5f, -1f, -2f)]
    [InlineData(5f, 5f, 1f, 1.8f)]
    [InlineData(0.5f, -1f, 0.5f, -1f)]
    public void The_clamp_area_keeps_the_piece_inside(float x, float z, float ex, float ez)
    {
        // The area spans x from -1 to 1 and z from -2 to 1.8. The height is replaced and not
        // clamped: 9 goes in, and the 3 passed as second argument comes out.
        var action = Piece("Tomato", Vector3.Zero).Action!;
        Assert.Equal(new Vector3(ex, 3f, ez), action.Clamp(new Vector3(x, 9f, z), 3f));
    }
}
