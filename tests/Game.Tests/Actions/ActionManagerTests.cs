/*
 * Covers the list of open actions and the rule that judges where a piece was dropped. Pieces made
 * by the fixture register their actions with the ActionManager, and the fixture's Log records the
 * order of its completion event and the stage win. The judging tests call DragStage.Judge
 * directly, without any pointer input.
 */
using Skillet.Game.Template.Actions;

namespace Skillet.Game.Tests.Actions;

public sealed class ActionManagerTests : ActionFixture
{
    [Fact]
    public void Completing_the_current_action_clears_it_and_disabling_an_action_wins_nothing()
    {
        var a = Piece("A", new Vector3(-1, 0.2f, 0)).Action!;
        var b = Piece("B", new Vector3(1, 0.2f, 0)).Action!;
        Assert.Equal([a, b], Actions.Actions);

        Actions.CurrentAction = a;
        a.Complete();
        Assert.Null(Actions.CurrentAction);
        Assert.Equal([b], Actions.Actions);

        b.enabled = false;
        Assert.Empty(Actions.Actions);
        // Disabling the last action empties the list but must raise neither event, since only a
        // completion may win the stage.
        Assert.Empty(Log);
        b.enabled = true;
        Assert.Equal([b], Actions.Actions);
    }

    [Fact]
    public void Complete_all_wins_once_and_a_late_completion_raises_the_list_again_but_not_the_win()
    {
        var a = Piece("A", new Vector3(-1, 0.2f, 0)).Action!;
        Piece("B", new Vector3(1, 0.2f, 0));

        Actions.CompleteAllActions();
        Assert.Equal(["all done", "won"], Log);

        // Not registered any more: the empty list is checked again, the stage win acts only once.
        a.Complete();
        Assert.Equal(["all done", "won", "all done"], Log);
    }

    /// <summary>
    /// The targets stand at x 0 and x 2 with a reach of 1.2. At x 0.45 the own target is 0.45 away
    /// and the other 1.55, so the piece is placed; (1, 2) is about 2.24 from both, so it misses.
    /// </summary>
    public static TheoryData<string, float, float, DragResult, string?> Judgements => new()
    {
        { "on its own target", 0.1f, 0.1f, DragResult.Placed, "Own" },
        { "on another's target", 2.05f, 0f, DragResult.WrongTarget, "Other" },
        { "between, nearer its own", 0.45f, 0f, DragResult.Placed, "Own" },
        { "away from both", 1f, 2f, DragResult.Missed, null },
    };

    [Theory]
    [MemberData(nameof(Judgements))]
    public void A_release_is_judged_by_the_nearest_free_target_within_reach(string where, float x, float z, DragResult result, string? target)
    {
        var own = Target("Own", Vector3.Zero);
        var other = Target("Other", new Vector3(2f, 0, 0));
        own.SnapRadius = other.SnapRadius = 1.2f;

        Assert.True(result == DragStage.Judge("Own", new Vector3(x, 1, z), true, Stage.Targets, out var t), where);
        Assert.Equal(target, t?.Key);
        // The same points off the surface: that flag outranks any target within reach.
        Assert.Equal(DragResult.OffSurface, DragStage.Judge("Own", new Vector3(x, 1, z), false, Stage.Targets, out _));
    }

    [Fact]
    public void A_taken_target_takes_no_second_piece()
    {
        var own = Target("Own", Vector3.Zero);
        // The piece is judged right at the target's centre, so only the occupant can turn the
        // result into a miss.
        own.Occupant = Piece("Own", new Vector3(3, 0, 0));
        Assert.Equal(DragResult.Missed, DragStage.Judge("Own", Vector3.Zero, true, Stage.Targets, out _));
    }
}
