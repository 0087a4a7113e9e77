/*
 * Follows copies of a particle effect through EffectPool: warmed, attached to a parent, played,
 * returned and reused. Burst registers the template and OneShot sets how long each system lives,
 * and the waiting times in the tests are derived from those lifetimes. CountOf includes copies
 * that are playing as well as those that wait.
 */
using Skillet.Game.Services;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Services;

public sealed class EffectPoolTests : GameWorld
{
    /// <summary>A one-shot burst; with a trail, a child system that lives twice as long.</summary>
    private Engine.Template Burst(bool trail = false) => World.Templates.Register("Burst" + trail, root =>
    {
        OneShot(root.AddComponent<ParticleSystem>(), 0.4f);
        if (!trail) return;
        var child = new GameObject("Trail");
        child.transform.SetParent(root.transform, false);
        OneShot(child.AddComponent<ParticleSystem>(), 0.8f);
    });

    /// <summary>
    /// Five particles appear at time zero and none after, so the system is finished once its
    /// lifetime has passed: 0.4 seconds for the root, 0.8 for the trail.
    /// </summary>
    private static void OneShot(ParticleSystem ps, float life)
    {
        ps.main.loop = false;
        ps.main.duration = 0.1f;
        ps.main.startLifetime = life;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts([new ParticleBurst(0f, 5)]);
    }

    [Fact]
    public void A_played_effect_rides_its_parent_comes_home_when_its_last_particle_is_gone_and_is_played_again()
    {
        var template = Burst(trail: true);
        var pool = EffectPool.Current;
        // One warmed copy serves the first play. The second play finds it busy and adds another,
        // which explains the count of 2 near the end.
        pool.Warm(template, 1);
        Assert.Equal(1, pool.CountOf(template));
        var runner = new GameObject("Runner").transform;
        runner.position = new Vector3(5, 0, 0);

        var first = pool.Play(template, new Vector3(5, 1, 0), Quaternion.Identity, runner);
        Assert.Same(runner, first.transform.parent);
        Assert.Equal(new Vector3(5, 1, 0), first.transform.position);
        Frames(1);
        Assert.All(first.GetComponentsInChildren<ParticleSystem>(), ps => Assert.True(ps.particleCount > 0));
        // While it plays, another play gets a copy of its own.
        var second = pool.Play(template, Vector3.Zero, Quaternion.Identity, runner);
        Assert.NotSame(first, second);

        // The root system is done first; the trail keeps the effect on the runner until it is done too.
        Seconds(0.6f);
        Assert.Same(runner, first.transform.parent);
        Seconds(0.5f);
        Assert.False(first.activeSelf);
        Assert.NotSame(runner, first.transform.parent);
        // Inactive children are searched too, so a copy that was merely hidden on the runner would
        // be found.
        Assert.Empty(runner.GetComponentsInChildren<ParticleSystem>(true));
        Assert.False(first.IsDestroyed);

        var again = pool.Play(template, Vector3.Zero, Quaternion.Identity, runner);
        Assert.True(again == first || again == second);
        Assert.Equal(2, pool.CountOf(template));
        Frames(1);
        // Exactly five shows that the reused copy bursts afresh and carries no particles over from
        // its last use.
        Assert.Equal(5, again.GetComponent<ParticleSystem>()!.particleCount);
    }

    [Fact]
    public void Copies_that_go_down_with_their_parent_are_replaced()
    {
        var template = Burst();
        var pool = EffectPool.Current;
        pool.Warm(template, 2);
        var runner = new GameObject("Runner");
        pool.Play(template, Vector3.Zero, Quaternion.Identity, runner.transform);
        EngineObject.Destroy(runner);
        // The frame lets the destruction take effect, and the copy playing on the runner goes with
        // it, leaving one of two.
        Frames(1);
        Assert.Equal(1, pool.CountOf(template));
        // Warm fills up to the requested total: with one copy left, asking for 2 adds one, not
        // two.
        pool.Warm(template, 2);
        Assert.Equal(2, pool.CountOf(template));
        // A new scene does not take the waiting copies with it.
        World.SceneManager.Register("Next", _ => { });
        World.SceneManager.LoadScene("Next");
        Frames(2);
        Assert.Equal(2, pool.CountOf(template));
    }
}
