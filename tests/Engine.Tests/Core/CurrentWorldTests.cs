/*
 * Checks that the current world follows the async flow of control instead of being one global
 * value. One test runs two flows at once and the other replaces a world within a flow.
 */
namespace Skillet.Engine.Tests.Core;

/// <summary>The running world belongs to the flow of control that made it, so worlds can run side by side.</summary>
public sealed class CurrentWorldTests
{
    [Fact]
    public async Task Worlds_on_parallel_flows_each_see_their_own_and_work_queued_without_the_flow_sees_none()
    {
        using var ready = new Barrier(2);
        // Returns one flag for each thing seen, so both flows can be compared with a row of four
        // trues.
        async Task<(bool Own, bool InTask, bool Unflowed, bool Objects)> Flow(int seed)
        {
            await Task.Yield();
            using var world = new World(new WorldOptions { Seed = seed });
            // The time limit turns a flow that fails to arrive into a failed test instead of a
            // hang.
            Assert.True(ready.SignalAndWait(TimeSpan.FromSeconds(20))); // both worlds exist before either looks
            var go = new GameObject("probe");
            world.StepFrames(3);
            var own = World.Current == world && World.Require() == world;
            var inTask = await Task.Run(() => World.Current) == world;
            var seen = new TaskCompletionSource<World?>();
            // Unlike Task.Run, this call does not carry the execution context along, so the
            // callback must find no world. The completion source brings its answer back.
            ThreadPool.UnsafeQueueUserWorkItem(_ => seen.SetResult(World.Current), null);
            var unflowed = await seen.Task is null;
            return (own, inTask, unflowed, go.World == world && !world.IsDisposed);
        }

        var results = await Task.WhenAll(Task.Run(() => Flow(1)), Task.Run(() => Flow(2)));
        Assert.All(results, r => Assert.Equal((true, true, true, true), r));
    }

    [Fact]
    public async Task A_new_world_replaces_and_ends_the_one_current_in_its_flow_only()
    {
        // What a task sets in its own flow does not reach the caller, so this world is not current
        // here and must survive.
        using var elsewhere = await Task.Run(() => new World()); // current in another flow
        // Needs no using, because making the second world disposes it.
        var first = new World();
        using var second = new World();
        Assert.True(first.IsDisposed);
        Assert.False(elsewhere.IsDisposed);
        Assert.Same(second, World.Current);
    }
}
