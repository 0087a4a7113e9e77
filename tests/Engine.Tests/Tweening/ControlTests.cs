/*
 * Covers how running tweens are stopped from outside: by id, by target, by destroying the target,
 * through an old handle, or from another tween's callback. Most tests start tweens, step some
 * frames, end them and then step further, because a tween that wrongly survived would show itself
 * only later. The callbacks write to a shared log, which tells a kill from a completion and
 * reveals repeated calls.
 */
using static Skillet.Engine.Tests.Tweening.TweenAssert;

namespace Skillet.Engine.Tests.Tweening;

public sealed class ControlTests : WorldTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the log and the values start empty and at
    /// zero.
    /// </summary>
    private readonly List<string> _log = [];
    private float _heat;
    private float _water;

    private Tweener Logged(string name, Func<float> get, Action<float> set, string id) =>
        Tweens.To(get, set, 1f, 1f).SetId(id)
            .OnComplete(() => _log.Add(name + " complete"))
            .OnKill(() => _log.Add(name + " kill"));

    [Fact]
    public void Killing_a_shared_id_kills_every_tween_with_it_without_completing_them()
    {
        var a = Logged("a", () => _heat, v => _heat = v, "HeatTween");
        var b = Logged("b", () => _water, v => _water = v, "HeatTween");
        var other = Logged("c", () => 0f, _ => { }, "HitTweenId");
        Frames(10);
        var heat = _heat;
        // The return value counts the tweens ended. All three are still under way after 10 frames,
        // so the log can hold only kills.
        Assert.Equal(2, Tweens.Kill("HeatTween"));
        Frames(10);
        Assert.Equal(heat, _heat);
        Assert.Equal(["a kill", "b kill"], _log);
        Assert.False(a.IsActive() || b.IsActive());
        Assert.True(other.IsActive());
        Assert.False(Tweens.IsTweening("HeatTween"));
    }

    public static TheoryData<string, bool, string[]> Endings => new()
    {
        { "kill", false, ["kill"] },
        { "kill and complete", true, ["complete", "kill"] },
        { "complete", true, ["complete", "kill"] },
        { "finish", true, ["complete", "kill"] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Each_way_of_ending_runs_the_right_callbacks_once(string ending, bool atEnd, string[] callbacks)
    {
        var go = new GameObject("icon");
        var tween = go.transform.DOMove(new Vector3(4, 0, 0), 1f)
            .OnComplete(() => _log.Add("complete"))
            .OnKill(() => _log.Add("kill"));
        Frames(10);
        switch (ending)
        {
            case "kill": go.transform.DOKill(); break;
            case "kill and complete": Tweens.Kill(go.transform, complete: true); break;
            case "complete": Tweens.Complete(go.transform); break;
            case "finish": Frames(60); break;
        }
        // Runs beyond the one second duration, so a tween that survived its kill would reach the
        // end and log "complete", and a repeated callback would show up.
        Frames(70);
        Assert.Equal(callbacks, _log);
        Assert.Equal(atEnd, go.transform.position == new Vector3(4, 0, 0));
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Complete_by_id_jumps_to_the_end_and_lets_a_new_tween_start_from_it()
    {
        var go = new GameObject("counter");
        go.transform.DOPunchScale(new Vector3(0.65f), 0.2f, 10, 1).SetId("shake").OnComplete(() => _log.Add("done"));
        Frames(3);
        Assert.Equal(1, Tweens.Complete("shake"));
        // A punch swings around its starting scale and returns to it, so its end value is one, not
        // the punch vector.
        Assert.Equal(Vector3.One, go.transform.localScale);
        Assert.Equal(["done"], _log);
        Assert.Equal(0, Tweens.Complete("shake"));
    }

    [Fact]
    public void A_destroyed_target_stops_its_tween_silently()
    {
        var go = new GameObject("dish");
        var seqTarget = new GameObject("panel");
        var tween = go.transform.DOMove(new Vector3(1, 0, 0), 1f).OnComplete(() => _log.Add("complete")).OnKill(() => _log.Add("kill")).OnUpdate(() => _log.Add("update"));
        var seq = Tweens.Sequence().Append(seqTarget.transform.DOScale(2f, 1f)).OnKill(() => _log.Add("seq kill"));
        Frames(5);
        // Drops the updates logged before the destruction. From here even OnKill must stay silent,
        // unlike with an explicit kill.
        _log.Clear();
        EngineObject.Destroy(go);
        EngineObject.Destroy(seqTarget);
        Frames(120);
        Assert.Empty(_log);
        Assert.False(tween.IsActive());
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void A_handle_kept_after_its_tween_ended_cannot_touch_the_tween_that_reuses_it()
    {
        var old = Tweens.To(() => _heat, v => _heat = v, 1f, 0.1f);
        Frames(10);
        Assert.False(old.IsActive());
        var pooled = Tweens.Manager.PooledCount;
        var reused = Tweens.To(() => _water, v => _water = v, 1f, 1f);
        // Proves that the new tween took an object from the pool. Without this check the stale
        // calls below might have nothing to disturb, and the test would pass for no reason.
        Assert.Equal(pooled - 1, Tweens.Manager.PooledCount);
        old.Kill();
        old.Complete();
        old.Pause();
        Assert.True(reused.IsPlaying());
        Frames(30);
        Assert.InRange(_water, 0.1f, 0.9f);
    }

    [Fact]
    public void A_tween_killed_from_another_tweens_callback_stops_at_once()
    {
        var victim = Tweens.To(() => _water, v => _water = v, 1f, 1f).SetId("victim");
        Tweens.To(() => _heat, v => _heat = v, 1f, 0.1f).OnComplete(() => Tweens.Kill("victim"));
        // The 0.1 s tween needs six frames at 60 per second, so its callback has killed the victim
        // by the seventh.
        Frames(7);
        var water = _water;
        Frames(10);
        Assert.Equal(water, _water);
        Assert.False(victim.IsActive());
    }
}
