/*
 * Tests the Subscription handles that GameEvent.AddListener returns, first released by hand and
 * then owned by components. Hub holds an event, Listener subscribes in OnEnable, and LongListener
 * subscribes in Awake and Start. Components pass their handles to Own or OwnUntilDestroyed, and
 * the lifecycle releases them. Tests check both what listeners heard and ListenerCount, since a
 * leaked entry would show up in the count.
 */
namespace Skillet.Engine.Tests.Core;

public sealed class SubscriptionTests : WorldTest
{
    /// <summary>A manager-like component that owns an event.</summary>
    private sealed class Hub : MonoBehaviour
    {
        public readonly GameEvent<int> Changed = new();
    }

    /// <summary>Listens while enabled, the way game components do.</summary>
    private sealed class Listener : MonoBehaviour
    {
        public Hub? Source;
        public GameEvent? Static;
        public readonly List<int> Heard = new();
        public int StaticHeard;

        protected override void OnEnable()
        {
            // With no Source this passes null to Own, and nothing is subscribed.
            Own(Source?.Changed.AddListener(Heard.Add));
            if (Static is not null) Own(Static.AddListener(() => StaticHeard++));
        }
    }

    /// <summary>Subscribes in Awake and in Start: both are meant to last until it is destroyed.</summary>
    private sealed class LongListener : MonoBehaviour
    {
        public GameEvent? Event;
        public int Heard;

        /// <summary>
        /// Own called from Awake is not undone by disabling, unlike the same call in OnEnable.
        /// Event must be set before the object is activated, because Awake uses it without a null
        /// check.
        /// </summary>
        protected override void Awake() => Own(Event!.AddListener(() => Heard++));

        /// <summary>
        /// Adding 10 instead of 1 tells the two subscriptions apart: one raise gives 11 only if
        /// both heard it.
        /// </summary>
        protected override void Start() => OwnUntilDestroyed(Event!.AddListener(() => Heard += 10));
    }

    [Fact]
    public void Released_subscription_removes_only_its_own_entry_and_releasing_again_does_nothing()
    {
        var ev = new GameEvent();
        var log = new List<string>();
        Action shared = () => log.Add("shared");
        var first = ev.AddListener(shared);
        ev.AddListener(() => log.Add("other"));
        // The same delegate is registered twice, so releasing by delegate would be ambiguous.
        // Releasing the second handle must leave "shared" ahead of "other"; removing the first
        // entry by mistake would reverse them.
        var second = ev.AddListener(shared);

        second.Release();
        second.Release();
        // A default handle was never attached to an event, and releasing it does nothing.
        default(Subscription).Release();
        ev.Invoke();
        Assert.Equal(new[] { "shared", "other" }, log);
        Assert.True(first.IsActive);
        Assert.False(second.IsActive);

        ev.RemoveAllListeners();
        first.Release(); // the list was cleared under it
        Assert.Equal(0, ev.ListenerCount);
        var after = ev.AddListener(shared);
        // The old handle must not remove the new entry, although both hold the same delegate.
        first.Release();
        Assert.True(after.IsActive);
    }

    [Fact]
    public void Subscriptions_changed_during_a_raise_take_effect_from_the_next_raise_and_keep_order()
    {
        var ev = new GameEvent<int>();
        var log = new List<string>();
        // Both are declared up front because the first listener captures them; b gets its real
        // value before the first raise.
        Subscription b = default, late = default;
        ev.AddListener(v =>
        {
            log.Add("a" + v);
            if (v != 1) return;
            b.Release();
            late = ev.AddListener(x => log.Add("late" + x));
        });
        b = ev.AddListener(v => log.Add("b" + v));
        ev.AddListener(v => log.Add("c" + v));

        // The first raise still reaches b, released midway, and leaves out late, added midway. The
        // second gives a2, c2, late2, with late at the end, and the third runs without it.
        ev.Invoke(1);
        ev.Invoke(2);
        late.Release();
        ev.Invoke(3);
        Assert.Equal(new[] { "a1", "b1", "c1", "a2", "c2", "late2", "a3", "c3" }, log);
    }

    public static TheoryData<string> EndsOfEnabledPeriod => new() { "disable", "deactivate-parent", "destroy", "destroy-immediate" };

    [Theory]
    [MemberData(nameof(EndsOfEnabledPeriod))]
    public void Lifecycle_releases_what_a_component_owns_when_it_stops_being_enabled(string how)
    {
        var hub = new GameObject("hub").AddComponent<Hub>();
        var parent = new GameObject("parent");
        var go = new GameObject("listener");
        go.transform.SetParent(parent.transform);
        // The object is inactive while the listener is added, so OnEnable does not run until
        // Source is set.
        go.SetActive(false);
        var listener = go.AddComponent<Listener>();
        listener.Source = hub;
        go.SetActive(true);
        hub.Changed.Invoke(1);

        switch (how)
        {
            case "disable": listener.enabled = false; break;
            case "deactivate-parent": parent.SetActive(false); break;
            // Destroy is deferred, so a frame must pass before the second raise; DestroyImmediate
            // below needs none.
            case "destroy": EngineObject.Destroy(go); Frames(1); break;
            case "destroy-immediate": EngineObject.DestroyImmediate(listener); break;
        }
        hub.Changed.Invoke(2);

        Assert.Equal(new[] { 1 }, listener.Heard);
        Assert.Equal(0, hub.Changed.ListenerCount);
    }

    [Fact]
    public void A_component_enabled_again_hears_each_raise_exactly_once()
    {
        var ev = new GameEvent();
        var go = new GameObject("listener");
        go.SetActive(false);
        var listener = go.AddComponent<Listener>();
        listener.Static = ev;
        for (var i = 0; i < 3; i++)
        {
            go.SetActive(true);
            go.SetActive(false);
        }
        // This is the fourth activation. If deactivation left entries behind, one raise would be
        // heard four times.
        go.SetActive(true);
        ev.Invoke();
        Assert.Equal(1, listener.StaticHeard);
        Assert.Equal(1, ev.ListenerCount);
    }

    [Fact]
    public void Subscriptions_made_in_awake_or_start_last_until_the_component_is_destroyed()
    {
        var ev = new GameEvent();
        var go = new GameObject("long");
        go.SetActive(false);
        go.AddComponent<LongListener>().Event = ev;
        go.SetActive(true);
        Frames(1);
        var listener = go.GetComponent<LongListener>()!;
        // Inactive, the listener still hears the raise: 1 + 10 = 11.
        go.SetActive(false);
        ev.Invoke();
        Assert.Equal(11, listener.Heard);

        EngineObject.Destroy(go);
        Frames(1);
        ev.Invoke();
        Assert.Equal(11, listener.Heard);
        Assert.Equal(0, ev.ListenerCount);
    }

    [Fact]
    public void Releasing_after_the_source_or_the_world_is_gone_is_harmless()
    {
        var hub = new GameObject("hub").AddComponent<Hub>();
        var listener = new GameObject("listener").AddComponent<Listener>();
        // OnEnable already ran once without a Source, so the listener is switched off and on again
        // to subscribe to the hub.
        listener.enabled = false;
        listener.Source = hub;
        listener.enabled = true;

        EngineObject.Destroy(hub.gameObject);
        Frames(1);
        listener.enabled = false; // its source was destroyed first
        // This subscribes to the event of an already destroyed hub, and the release that follows
        // happens after the world is disposed. The final count of 0 shows it still took effect.
        listener.enabled = true;
        World.Dispose();
        listener.enabled = false; // and now the world is gone as well
        EngineObject.DestroyImmediate(listener.gameObject);

        Assert.Equal(0, hub.Changed.ListenerCount);
        Assert.Equal(0, World.Log.Count(LogLevel.Error));
    }
}
