/*
 * Exercises scene loading and unloading, scaled and real-time waits, delayed calls, awaitable
 * tasks, fixed steps, events and the random source. Most tests queue work, advance the world with
 * Frames or Step, and then check what ran. Marker serves both as an owner for timed work and as a
 * recorder: it writes its object's name and callback to a static list, which the constructor
 * clears so entries from an earlier test cannot leak in. Setting up the owner or time scale before
 * stepping matters, because waits only progress as the world is stepped.
 */
using System.Collections;

namespace Skillet.Engine.Tests.Core;

public sealed class SceneAndTimeTests : WorldTest
{
    private sealed class Marker : MonoBehaviour
    {
        public static readonly List<string> Calls = new();

        protected override void OnDisable() => Calls.Add(name + ".OnDisable");

        protected override void OnDestroy() => Calls.Add(name + ".OnDestroy");
    }

    public SceneAndTimeTests() => Marker.Calls.Clear();

    [Fact]
    public void Additive_load_completes_on_a_later_frame_and_unload_disables_then_destroys()
    {
        World.SceneManager.Register("Level1", _ => new GameObject("table").AddComponent<Marker>());
        // The position in this list becomes buildIndex, so Level1 after Boot gets 1.
        World.SceneManager.SetBuildOrder("Boot", "Level1");
        var op = World.SceneManager.LoadSceneAsync("Level1", LoadSceneMode.Additive);
        // The load is only queued at this point; the builder's table cannot be found until a frame
        // has run.
        Assert.False(op.isDone);
        Assert.Null(GameObject.Find("table"));
        Frames(1);
        Assert.True(op.isDone);
        var scene = World.SceneManager.GetSceneByName("Level1")!;
        Assert.Equal(1, scene.buildIndex);
        Assert.NotNull(GameObject.Find("table"));

        // Objects made at run time go to the active scene and die with it.
        World.SceneManager.SetActiveScene(scene);
        new GameObject("customer").AddComponent<Marker>();
        Assert.Equal(2, scene.rootCount);

        var unload = World.SceneManager.UnloadSceneAsync(scene);
        Frames(1);
        Assert.True(unload.isDone);
        Assert.Null(World.SceneManager.GetSceneByName("Level1"));
        // The whole scene is disabled before anything in it is destroyed, and within each pass
        // objects go in creation order.
        Assert.Equal(new[] { "table.OnDisable", "customer.OnDisable", "table.OnDestroy", "customer.OnDestroy" }, Marker.Calls);
    }

    [Fact]
    public void Objects_moved_out_of_a_scene_survive_its_unload()
    {
        var keeper = new GameObject("pool");
        EngineObject.DontDestroyOnLoad(keeper);
        World.SceneManager.Register("Level", _ => new GameObject("coin"));
        // Unlike the async form, this load finishes inside the call, so coin can be found without
        // running a frame.
        World.SceneManager.LoadScene("Level", LoadSceneMode.Additive);
        var coin = GameObject.Find("coin")!;
        // Attaching coin to keeper also moves it into keeper's scene, which is what saves it from
        // the unload.
        coin.transform.SetParent(keeper.transform);
        World.SceneManager.UnloadSceneAsync("Level");
        Frames(1);
        Assert.False(coin.IsDestroyed);
        Assert.Same(keeper.scene, coin.scene);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_waits_but_not_unscaled_ones()
    {
        var owner = new GameObject("owner").AddComponent<Marker>();
        var gameCall = false;
        var realCall = false;
        var gameSeq = false;
        var realSeq = false;
        DelayedCall.Run(owner, 1f, () => gameCall = true);
        DelayedCall.Run(owner, 1f, () => realCall = true, unscaled: true);
        owner.StartCoroutine(Wait(new WaitForSeconds(1f), () => gameSeq = true));
        owner.StartCoroutine(Wait(new WaitForSecondsRealtime(1f), () => realSeq = true));
        // All four waits were started at normal scale; the scale is read while they run, so
        // setting it to zero now still freezes the two game-time ones.
        Time.timeScale = 0f;
        Frames(90);
        Assert.False(gameCall);
        Assert.False(gameSeq);
        Assert.True(realCall);
        Assert.True(realSeq);
        Assert.Equal(0f, Time.time);
        Time.timeScale = 1f;
        // Nothing elapsed for the game-time waits while frozen, so they still need their whole
        // second.
        Frames(61);
        Assert.True(gameCall);
        Assert.True(gameSeq);
    }

    private static IEnumerator Wait(object instruction, Action done)
    {
        yield return instruction;
        done();
    }

    [Fact]
    public void Delayed_calls_cancel_and_die_with_their_owner()
    {
        var owner = new GameObject("waiter").AddComponent<Marker>();
        var runs = new List<string>();
        var cancelled = DelayedCall.Run(owner, 0.5f, () => runs.Add("cancelled"));
        DelayedCall.Run(owner, 0.5f, () => runs.Add("owner-destroyed"));
        var free = DelayedCall.Run(null, 0.5f, () => runs.Add("free"));
        cancelled.Cancel();
        // A second Cancel must be harmless.
        cancelled.Cancel();
        // Of the three calls only the one with a null owner is left: the first was cancelled and
        // the second loses its owner here.
        EngineObject.Destroy(owner.gameObject);
        Frames(40);
        Assert.Equal(new[] { "free" }, runs);
        Assert.False(free.IsPending);
    }

    [Fact]
    public void Async_sequences_resume_on_the_main_loop_and_end_with_their_owner()
    {
        var owner = new GameObject("reviewer").AddComponent<Marker>();
        var steps = new List<string>();
        async Task Review()
        {
            steps.Add("start");
            await Awaitable.RealSeconds(0.5f, owner);
            steps.Add("after real wait");
            await Awaitable.Seconds(0.5f, owner);
            steps.Add("after game wait");
        }
        // The task runs to its first await within this call, so "start" is logged before any
        // frame.
        var review = Review();
        // This is long enough for the first half-second wait but not for the second, which starts
        // only when the first ends.
        Frames(35);
        Assert.Equal(new[] { "start", "after real wait" }, steps);
        EngineObject.Destroy(owner);
        Frames(60);
        Assert.Equal(2, steps.Count);
        Assert.False(review.IsCompleted); // dropped, never resumed
    }

    [Fact]
    public void Fixed_steps_follow_game_time_and_are_capped()
    {
        var counter = new GameObject("physics").AddComponent<FixedCounter>();
        World.Step(0.1f);
        // The long step below adds only five more, 5 + 5 = 10, and at time scale zero ten frames
        // add none.
        Assert.Equal(5, counter.Steps);
        World.Step(1f); // a long hitch is clipped to the maximum delta and the fixed steps capped
        Assert.Equal(10, counter.Steps);
        Time.timeScale = 0f;
        Frames(10);
        Assert.Equal(10, counter.Steps);
    }

    private sealed class FixedCounter : MonoBehaviour
    {
        public int Steps;

        protected override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void Events_raise_over_a_snapshot_in_subscription_order()
    {
        var ev = new GameEvent<int>();
        var log = new List<string>();
        void B(int v) => log.Add("b" + v);
        void C(int v) => log.Add("c" + v);
        void A(int v)
        {
            log.Add("a" + v);
            ev.RemoveListener(B);
            ev.AddListener(C);
        }
        ev.AddListener(A);
        ev.AddListener(B);
        // The raise works on the list as it stood, A then B, so B still hears 1 and C does not.
        // Afterwards the list is A, C; with A removed, the second raise reaches only C.
        ev.Invoke(1);
        ev.RemoveListener(A);
        ev.RemoveListener(A); // not present: nothing happens
        ev.Invoke(2);
        Assert.Equal(new[] { "a1", "b1", "c2" }, log);
    }

    [Fact]
    public void Random_source_is_seeded_and_in_range()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (var i = 0; i < 1000; i++)
        {
            var x = a.Range(10, 50);
            // Both sources must make the same calls in the same order, which is why b's other
            // results are drawn and thrown away below; skipping one would put the sequences out of
            // step.
            Assert.Equal(x, b.Range(10, 50));
            // The upper bound of the integer range is exclusive, so 50 is never returned; an empty
            // range such as (5, 5) gives its lower bound.
            Assert.InRange(x, 10, 49);
            Assert.InRange(a.Range(-1f, 1f), -1f, 1f);
            b.Range(-1f, 1f);
            Assert.True(a.InsideUnitCircle().Length() <= 1f);
            b.InsideUnitCircle();
            Assert.InRange(a.OnUnitSphere().Length(), 0.999f, 1.001f);
            b.OnUnitSphere();
        }
        Assert.Equal(5, a.Range(5, 5));
    }
}
