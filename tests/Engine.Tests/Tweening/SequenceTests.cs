/*
 * Checks how a Sequence lays tweens, pauses and callbacks on one timeline, and how that timeline
 * completes, loops and plays backward. The tests step whole frames at 60 per second and compare
 * two animated fields, or a transform, with values worked out by hand. Callbacks append to a log,
 * so both their order and their number are checked.
 */
using static Skillet.Engine.Tests.Tweening.TweenAssert;

namespace Skillet.Engine.Tests.Tweening;

public sealed class SequenceTests : WorldTest
{
    private readonly List<string> _log = [];
    private float _a;
    private float _b;

    /// <summary>
    /// Linear easing keeps the expected values simple fractions of the elapsed time.
    /// </summary>
    private Tweener A(float end, float duration) => Tweens.To(() => _a, v => _a = v, end, duration).SetEase(Ease.Linear);

    private Tweener B(float end, float duration) => Tweens.To(() => _b, v => _b = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// A: 0 -> 1 over 0.5 s, then B joined to it (0 -> 2 over 1 s), a 0.5 s pause, a callback,
    /// A back to 0 over 0.5 s, and a callback inserted at 0.25 s. Total 2 s.
    /// </summary>
    private Sequence Build()
    {
        var seq = Tweens.Sequence()
            .Append(A(1f, 0.5f).OnComplete(() => _log.Add("a1")))
            .Join(B(2f, 1f))
            .AppendInterval(0.5f)
            .AppendCallback(() => _log.Add("pause over"))
            .Append(A(0f, 0.5f).OnComplete(() => _log.Add("a2")))
            .InsertCallback(0.25f, () => _log.Add("quarter"));
        seq.OnComplete(() => _log.Add("done"));
        return seq;
    }

    /// <summary>
    /// Frame counts are times 60: 105 frames are 1.75 s, halfway through A's return from 1.5 to 2
    /// s, hence 0.5. The pause begins at 1 s, when the longer joined B ends, and not at 0.5 s with
    /// A.
    /// </summary>
    [Theory]
    [InlineData(15, 0.5f, 0.5f, "quarter")]
    [InlineData(30, 1f, 1f, "quarter a1")]
    [InlineData(60, 1f, 2f, "quarter a1")]
    [InlineData(90, 1f, 2f, "quarter a1 pause over")]
    [InlineData(105, 0.5f, 2f, "quarter a1 pause over")]
    [InlineData(120, 0f, 2f, "quarter a1 pause over a2 done")]
    public void Joins_inserts_and_intervals_place_steps_on_one_timeline(int frames, float a, float b, string log)
    {
        var seq = Build();
        Assert.Equal(2f, seq.Duration(), 4);
        Frames(frames);
        Near(a, _a);
        Near(b, _b);
        Assert.Equal(log, string.Join(" ", _log));
    }

    [Fact]
    public void Appended_moves_chain_from_where_the_previous_one_ended()
    {
        var go = new GameObject("mover");
        Tweens.Sequence()
            .Append(go.transform.DOMove(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Append(go.transform.DOMove(new Vector3(1, 2, 0), 0.5f).SetEase(Ease.Linear));
        // At 0.75 s the second move is half done. It must take its start when reached: one read at
        // creation would start from the origin and give x = 0.5 here.
        Frames(45);
        Near(new Vector3(1, 1, 0), go.transform.position);
        Frames(15);
        Near(new Vector3(1, 2, 0), go.transform.position);
    }

    [Fact]
    public void Complete_with_callbacks_applies_the_end_and_runs_each_callback_once()
    {
        var seq = Build();
        // Stops at about 0.17 s, before the first callback at 0.25 s, so all five still have to
        // run.
        Frames(10);
        seq.Complete(true);
        Assert.Equal(0f, _a);
        Assert.Equal(2f, _b);
        // Sorted before comparing, so only the set of callbacks is fixed here, plus "done" coming
        // last.
        Assert.Equal(["a1", "a2", "done", "pause over", "quarter"], _log.Order());
        Assert.Equal("done", _log[^1]);
        Assert.False(seq.IsActive());
        Frames(10);
        Assert.Equal(5, _log.Count);
    }

    [Fact]
    public void Complete_without_callbacks_only_applies_the_end()
    {
        var seq = Build();
        seq.Complete(false);
        Assert.Equal(0f, _a);
        Assert.Equal(2f, _b);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_prepended_interval_and_a_restart_loop_replay_the_whole_timeline()
    {
        var seq = Tweens.Sequence().PrependInterval(0.25f).Append(A(1f, 0.25f)).AppendCallback(() => _log.Add("end")).SetLoops(2);
        Frames(15);
        Near(0f, _a);
        // Frame 27 is 0.45 s, which is 0.2 s into a 0.25 s tween after the wait: 0.8.
        Frames(12);
        Near(0.8f, _a);
        Assert.Empty(_log);
        Frames(3);
        Assert.Equal(["end"], _log);
        // At 0.75 s the second pass has just finished its wait, and the value must have been
        // rewound to 0.
        Frames(15);
        Near(0f, _a);
        Frames(15);
        Assert.Equal(1f, _a);
        Assert.Equal(["end", "end"], _log);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_steps_backward()
    {
        Tweens.Sequence().Append(A(1f, 0.5f)).Append(B(1f, 0.5f)).SetLoops(2, LoopType.Yoyo);
        // The second pass runs in reverse: 1.25 s maps back to 0.75 s on the timeline, with B half
        // undone and A untouched. At 1.75 s it maps to 0.25 s, with A half undone.
        Frames(75);
        Near(1f, _a);
        Near(0.5f, _b);
        Frames(30);
        Near(0.5f, _a);
        Assert.Equal(0f, _b);
        Frames(15);
        Assert.Equal(0f, _a);
    }

    [Fact]
    public void A_nested_step_delay_shifts_it_and_its_on_start_fires_when_reached()
    {
        var started = -1;
        // A delay of 0.24 s is 14.4 frames, so it ends between frames 14 and 15 and rounding
        // cannot shift the result.
        Tweens.Sequence().Append(A(1f, 0.25f).SetDelay(0.24f).OnStart(() => started = Time.frameCount));
        Frames(14);
        Assert.Equal(-1, started);
        Frames(1);
        Assert.Equal(15, started);
    }

    [Fact]
    public void A_tween_cannot_join_two_sequences()
    {
        var shared = A(1f, 1f);
        var first = Tweens.Sequence().Append(shared);
        // The second sequence refuses the tween with a logged warning and no exception, and so
        // stays empty with duration 0.
        var second = Tweens.Sequence().Append(shared);
        Assert.Equal(1f, first.Duration());
        Assert.Equal(0f, second.Duration());
        Assert.True(World.Log.Contains(LogLevel.Warning, "sequence"));
    }
}
