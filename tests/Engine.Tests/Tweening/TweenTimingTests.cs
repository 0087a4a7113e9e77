/*
 * Checks when tweens start, how far they have got after a number of frames, and how they loop,
 * pause, restart and end. Tweens made by FloatTo read and write the field `_value`, which starts
 * at 0, and the tests then compare it with a value worked out at 60 frames a second. Most set a
 * linear ease, so that the share of time passed is also the share of distance covered.
 */
using static Skillet.Engine.Tests.Tweening.TweenAssert;

namespace Skillet.Engine.Tests.Tweening;

public sealed class TweenTimingTests : WorldTest
{
    private float _value;

    /// <summary>
    /// The getter is called when the tween starts, so a test may still change `_value` after this
    /// returns.
    /// </summary>
    private Tweener FloatTo(float end, float duration) => Tweens.To(() => _value, v => _value = v, end, duration);

    [Fact]
    public void The_default_ease_is_out_quad_and_the_end_value_is_exact()
    {
        FloatTo(10f, 1f);
        // Out-quad at half time gives 1 - 0.5 * 0.5 = 0.75, so 7.5 of 10.
        Frames(30);
        Near(7.5f, _value);
        Frames(30);
        Assert.Equal(10f, _value);
    }

    [Fact]
    public void On_start_runs_after_the_delay_and_the_value_waits_for_it()
    {
        var started = -1;
        // The delay of 0.49 s ends between frame 29 (0.483 s) and frame 30 (0.5 s). The leftover
        // time counts towards the tween: after 45 frames it has run 0.75 - 0.49 = 0.26 s, which is
        // 0.52 of its length.
        var tween = FloatTo(1f, 0.5f).SetDelay(0.49f).SetEase(Ease.Linear).OnStart(() => started = Time.frameCount);
        Frames(29);
        Assert.Equal(-1, started);
        Assert.Equal(0f, _value);
        Frames(1);
        Assert.Equal(30, started);
        Frames(15);
        Near(0.52f, _value, 0.005f);
        Near(0.26f, tween.Elapsed(), 0.005f);
    }

    [Fact]
    public void The_start_value_is_read_when_the_tween_starts_not_when_it_is_made()
    {
        FloatTo(10f, 1f).SetDelay(0.24f).SetEase(Ease.Linear);
        // 45 frames less the delay leave 0.51 s, so the value is 6 + 4 * 0.51 = 8.04. Had the
        // start been read at creation, it would be 5.1.
        _value = 6f;
        Frames(15 + 30);
        Near(8.04f, _value, 0.01f);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void At_time_scale_zero_only_unscaled_tweens_move(bool unscaled, float expected)
    {
        Time.timeScale = 0f;
        var completed = false;
        FloatTo(1f, 1f).SetUpdate(unscaled).OnComplete(() => completed = true);
        World.RunFor(3f, Dt);
        Assert.Equal(expected, _value);
        Assert.Equal(unscaled, completed);
    }

    // Value after n frames of a linear 0 -> 1 tween of 0.5 s looped 3 times.
    [Theory]
    [InlineData(LoopType.Restart, 15, 0.5f)]
    [InlineData(LoopType.Restart, 45, 0.5f)]
    [InlineData(LoopType.Restart, 90, 1f)]
    [InlineData(LoopType.Yoyo, 15, 0.5f)]
    [InlineData(LoopType.Yoyo, 45, 0.5f)]
    [InlineData(LoopType.Yoyo, 54, 0.2f)]
    [InlineData(LoopType.Yoyo, 90, 1f)]
    [InlineData(LoopType.Incremental, 45, 1.5f)]
    [InlineData(LoopType.Incremental, 75, 2.5f)]
    [InlineData(LoopType.Incremental, 90, 3f)]
    public void Loops_restart_yoyo_and_increment(LoopType type, int frames, float expected)
    {
        var completes = 0;
        // One loop is 30 frames. Yoyo at frame 54 is 0.4 s into its backward loop, so 1 - 0.8 =
        // 0.2, and its third loop runs forward to end on 1. Incremental at frame 75 has done two
        // and a half loops, so 2.5.
        var tween = FloatTo(1f, 0.5f).SetEase(Ease.Linear).SetLoops(3, type).OnComplete(() => completes++);
        Frames(frames);
        Near(expected, _value);
        Assert.Equal(frames >= 90 ? 1 : 0, completes);
        Assert.Equal(frames < 90, tween.IsActive());
    }

    [Fact]
    public void Endless_loops_never_complete_and_ignore_complete()
    {
        var completed = false;
        var tween = FloatTo(1f, 0.1f).SetLoops(-1, LoopType.Yoyo).SetId("spin").OnComplete(() => completed = true);
        Frames(600);
        // The returned count is 0 because an endless tween has no end to jump to.
        Assert.Equal(0, Tweens.Complete("spin"));
        Assert.True(tween.IsPlaying());
        Assert.False(completed);
        Assert.Equal(float.PositiveInfinity, tween.Duration());
    }

    [Fact]
    public void An_int_tween_passes_through_every_whole_value()
    {
        var seen = new List<int>();
        var n = 0;
        // Repeated writes of the same number are skipped. 12 steps over 27 frames are about 0.44 a
        // frame, so the first write is still 0 and no whole number is jumped over.
        Tweens.To(() => n, v => { n = v; if (seen.Count == 0 || seen[^1] != v) seen.Add(v); }, 12, 0.45f).SetEase(Ease.Linear);
        Frames(30);
        Assert.Equal(Enumerable.Range(0, 13), seen);
    }

    [Fact]
    public void Speed_based_and_relative_tweens_work_out_their_duration_and_end_at_start()
    {
        _value = 2f;
        // Relative makes the end 2 + 3 = 5, and speed-based reads the 6 as units per second: 3 / 6
        // = 0.5 s.
        var tween = FloatTo(3f, 6f).SetRelative().SetSpeedBased().SetEase(Ease.Linear);
        Frames(1);
        Near(0.5f, tween.Duration());
        Frames(29);
        Near(5f, _value);
    }

    [Fact]
    public void A_zero_duration_tween_lands_on_its_end_in_its_first_frame()
    {
        var completed = false;
        FloatTo(0.3f, 0f).OnComplete(() => completed = true);
        Frames(1);
        Assert.Equal(0.3f, _value);
        Assert.True(completed);
    }

    [Fact]
    public void Pause_holds_the_value_and_play_resumes_it()
    {
        var tween = FloatTo(1f, 1f).SetEase(Ease.Linear);
        Frames(15);
        tween.Pause();
        Frames(30);
        Near(0.25f, _value);
        Assert.False(tween.IsPlaying());
        tween.Play();
        Frames(15);
        Near(0.5f, _value);
    }

    [Fact]
    public void Restart_goes_back_to_the_start_value_and_replays()
    {
        // Without this the tween would be gone once complete, with nothing left to restart.
        var tween = FloatTo(1f, 1f).SetEase(Ease.Linear).SetAutoKill(false);
        Frames(70);
        Assert.True(tween.IsComplete());
        tween.Restart();
        // Restart writes the start value at once, before another frame runs.
        Assert.Equal(0f, _value);
        Frames(30);
        Near(0.5f, _value);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_other_tweens_keep_running()
    {
        float other = 0;
        FloatTo(1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Tweens.To(() => other, v => other = v, 1f, 0.5f);
        // Long enough for the 30-frame tween to finish while the other one throws on its updates.
        Frames(40);
        Assert.Equal(1f, other);
        Assert.True(World.Log.Contains(LogLevel.Error, "boom"));
    }
}
