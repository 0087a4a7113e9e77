/*
 * Checks component callback order, templates, deferred destruction, object queries, parenting,
 * Euler angles and coroutines against a small test world. Probe components append their tag and
 * callback name to the static Calls list, Frames steps the world, and Log joins the list into one
 * string to compare. Since Calls is shared by all probes, the constructor empties it; xUnit builds
 * a new instance for each test case, so no case sees another's entries. Tests add bars to the same
 * list to separate what ran at once from what ran in a later frame.
 */
using System.Collections;

namespace Skillet.Engine.Tests.Core;

public sealed class LifecycleTests : WorldTest
{
    private static readonly List<string> Calls = new();

    private sealed class Probe : MonoBehaviour
    {
        /// <summary>
        /// Callbacks read the tag when they run, so a tag set after AddComponent on an active
        /// object is too late for Awake and OnEnable but shows from Start onward.
        /// </summary>
        public string Tag = "p";
        /// <summary>
        /// This hook has to be set before Awake runs, which means adding the probe to an inactive
        /// object, setting the hook, then activating the object.
        /// </summary>
        public Action<Probe>? OnAwake;
        public Action<Probe>? OnUpdate;
        public int Updates;

        protected override void Awake() { Calls.Add(Tag + ".Awake"); OnAwake?.Invoke(this); }
        protected override void OnEnable() => Calls.Add(Tag + ".OnEnable");
        protected override void Start() => Calls.Add(Tag + ".Start");
        /// <summary>
        /// The count and the log entry come before the hook, so a hook that destroys the object
        /// still leaves Update ahead of OnDisable in the log.
        /// </summary>
        protected override void Update() { Updates++; Calls.Add(Tag + ".Update"); OnUpdate?.Invoke(this); }
        protected override void OnDisable() => Calls.Add(Tag + ".OnDisable");
        protected override void OnDestroy() => Calls.Add(Tag + ".OnDestroy");
    }

    public LifecycleTests() => Calls.Clear();

    private string Log() => string.Join(" ", Calls);

    /// <summary>
    /// Each row pairs a scenario with its full log, where a bar marks a point between steps. In
    /// "add", Awake and OnEnable run inside AddComponent, before the bar, while Start waits for the
    /// next frame and runs just before the first Update. A bar at the end means the frames after it
    /// logged nothing.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "add", "p.Awake p.OnEnable | p.Start p.Update" },
        { "add-then-deactivate", "p.Awake p.OnEnable p.OnDisable |" },
        { "disable-reenable", "p.Awake p.OnEnable | p.Start p.Update p.OnDisable p.OnEnable | p.Update" },
        { "destroy-in-update", "p.Awake p.OnEnable | p.Start p.Update p.OnDisable p.OnDestroy |" },
        { "instantiate-in-awake", "p.Awake c.Awake c.OnEnable p.OnEnable | c.Start p.Start c.Update p.Update" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lifecycle_call_order(string scenario, string expected)
    {
        var go = new GameObject("probe");
        Probe p;
        switch (scenario)
        {
            case "add":
                go.AddComponent<Probe>();
                Calls.Add("|");
                Frames(1);
                break;
            // Deactivated before its first frame, the probe never reaches Start, and two further
            // frames add nothing.
            case "add-then-deactivate":
                go.AddComponent<Probe>();
                go.SetActive(false);
                Calls.Add("|");
                Frames(2);
                break;
            // Start runs once per component: after the switch off and on, the second frame logs
            // only Update. OnDisable and OnEnable run straight from the property, so both land
            // before the second bar.
            case "disable-reenable":
                p = go.AddComponent<Probe>();
                Calls.Add("|");
                Frames(1);
                p.enabled = false;
                p.enabled = true;
                Calls.Add("|");
                Frames(1);
                break;
            case "destroy-in-update":
                p = go.AddComponent<Probe>();
                // Destroy only marks the object here; OnDisable and OnDestroy follow later in the
                // same frame, which is why they appear before the second bar.
                p.OnUpdate = self => EngineObject.Destroy(self.gameObject);
                Calls.Add("|");
                Frames(1);
                Assert.True(go.IsDestroyed);
                Calls.Add("|");
                Frames(1);
                break;
            case "instantiate-in-awake":
                // The builder's probe runs no callbacks, so Tag is already "c" on the prototype
                // and the copy logs "c.Awake" from its first callback.
                var child = World.Templates.Register("child", g => g.AddComponent<Probe>().Tag = "c");
                // Deactivating first holds back Awake until OnAwake is set. On activation the
                // child is created inside the parent's Awake and finishes its own Awake and
                // OnEnable before the parent's OnEnable, and it also goes first in Start and
                // Update.
                go.SetActive(false);
                p = go.AddComponent<Probe>();
                p.OnAwake = _ => EngineObject.Instantiate(child);
                go.SetActive(true);
                Calls.Add("|");
                Frames(1);
                break;
        }
        Assert.Equal(expected, Log());
    }

    [Fact]
    public void Template_prototype_never_runs_callbacks_and_copies_keep_its_active_state()
    {
        // The builder leaves the prototype inactive, and a copy takes over that state, so
        // Instantiate alone logs nothing and the callbacks wait for SetActive(true).
        var t = World.Templates.Register("thing", g =>
        {
            g.AddComponent<Probe>();
            var child = new GameObject("inner");
            child.transform.SetParent(g.transform);
            g.SetActive(false);
        });
        Assert.NotNull(t.GetComponent<Probe>());
        // The prototype belongs to no scene, and stepping the world twice must leave its probe
        // silent.
        Assert.Null(t.Prototype.scene);
        Frames(2);
        Assert.Empty(Calls);

        var copy = EngineObject.Instantiate(t);
        Assert.False(copy.activeSelf);
        Assert.Empty(Calls);
        copy.SetActive(true);
        Assert.Equal("p.Awake p.OnEnable", Log());
        Assert.Same(t, copy.SourceTemplate);
        Assert.Equal("inner", copy.transform.GetChild(0).name);
    }

    [Fact]
    public void Destroy_is_deferred_but_reported_at_once()
    {
        var go = new GameObject("gone");
        var p = go.AddComponent<Probe>();
        p.Tag = "x";
        // Destruction has two stages. The marks on the object and its component show immediately,
        // and fields such as Tag stay readable, but the object remains among the scene's roots
        // until the next frame removes it and runs OnDestroy. Updates stays 0 because the marked
        // probe is skipped in that frame.
        EngineObject.Destroy(go);
        Assert.True(go.IsDestroyed);
        Assert.True(p.IsDestroyed);
        Assert.False(EngineObject.IsAlive(go));
        Assert.Equal("x", p.Tag);
        Assert.Null(GameObject.Find("gone")); // queries skip objects marked for destruction
        Assert.Contains(go, World.SceneManager.ActiveScene.RootObjects);
        Frames(1);
        Assert.DoesNotContain(go, World.SceneManager.ActiveScene.RootObjects);
        Assert.Equal(0, p.Updates);
        Assert.Contains("x.OnDestroy", Calls);
    }

    [Fact]
    public void Queries_find_by_type_tag_and_name()
    {
        var a = new GameObject("a") { tag = "MainCamera" };
        var b = new GameObject("b");
        b.transform.SetParent(a.transform);
        var probe = b.AddComponent<Probe>();
        // This second probe sits on an inactive object, so the queries below must pass over it
        // unless includeInactive is set: one match without the flag, two with it.
        var hidden = new GameObject("hidden");
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);

        Assert.Same(probe, EngineObject.FindObjectOfType<Probe>());
        Assert.Single(EngineObject.FindObjectsOfType<Probe>());
        Assert.Equal(2, EngineObject.FindObjectsOfType<Probe>(includeInactive: true).Count);
        Assert.Same(a, GameObject.FindWithTag("MainCamera"));
        Assert.Same(b, GameObject.Find("a/b"));
        Assert.Null(GameObject.Find("hidden"));
        Assert.Same(probe, a.GetComponentInChildren<Probe>());
        Assert.Null(hidden.GetComponentInChildren<Probe>());
        Assert.NotNull(hidden.GetComponentInChildren<Probe>(includeInactive: true));
        // The search starts at the object itself and accepts a base type, so b's own Probe answers
        // a request for MonoBehaviour.
        Assert.Same(probe, b.GetComponentInParent<MonoBehaviour>());
        Assert.NotEqual(a.InstanceId, b.InstanceId);
    }

    [Fact]
    public void SetParent_keeps_world_pose_or_local_values()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = Quat.Euler(0, 90, 0);
        var child = new GameObject("child");
        child.transform.position = new Vector3(1, 2, 3);

        // The parent is already moved and turned, so keeping the world position at (1, 2, 3)
        // forces new local values.
        child.transform.SetParent(parent.transform, worldPositionStays: true);
        AssertNear(new Vector3(1, 2, 3), child.transform.position);

        var other = new GameObject("other");
        other.transform.localPosition = new Vector3(0, 0, 1);
        // Here the local values stay and the world position changes: the parent's 90 degree turn
        // takes (0, 0, 1) to (1, 0, 0), and adding its position (10, 0, 0) gives (11, 0, 0).
        other.transform.SetParent(parent.transform, worldPositionStays: false);
        AssertNear(new Vector3(11, 0, 0), other.transform.position);
        Assert.Same(parent.transform, other.transform.root);
        // The index is 1 because child was attached to the same parent first.
        Assert.Equal(1, other.transform.GetSiblingIndex());
    }

    [Fact]
    public void Euler_convention_turns_forward_into_right()
    {
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Quat.Euler(0, 90, 0)));
        // A positive X angle tips forward downward: 90 degrees turns +Z into -Y.
        AssertNear(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Quat.Euler(90, 0, 0)));
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(0, 90, 0);
        AssertNear(Vector3.UnitX, t.forward);
        AssertNear(Vector3.UnitX, t.TransformDirection(Vector3.UnitZ));

        var r = new RandomSource(3);
        for (var i = 0; i < 200; i++)
        {
            // X stays within 89 degrees of level because at 90 the Y and Z angles are no longer
            // unique. The check compares rotations and not angles, since different angle triples
            // can describe the same rotation.
            var e = new Vector3(r.Range(-89f, 89f), r.Range(0f, 359f), r.Range(0f, 359f));
            var q = Quat.Euler(e);
            var back = Quat.Euler(Quat.ToEuler(q));
            Assert.True(Quat.Angle(q, back) < 0.05f, $"euler round trip failed for {e}");
        }
        AssertNear(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, Quat.LookRotation(Vector3.UnitZ)));
        AssertNear(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, Quat.LookRotation(new Vector3(1, 0, 1))));
    }

    [Fact]
    public void Timed_sequences_stop_with_their_owner()
    {
        var go = new GameObject("seq");
        var p = go.AddComponent<Probe>();
        var ticks = 0;
        IEnumerator Loop()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        p.StartCoroutine(Loop());
        Frames(3);
        // StartCoroutine runs up to the first yield at once and each frame resumes it once, so 1 +
        // 3 = 4.
        Assert.Equal(4, ticks);
        go.SetActive(false);
        // Activating the object again does not revive a coroutine that deactivation ended, so the
        // count stays at 4.
        go.SetActive(true);
        Frames(3);
        Assert.Equal(4, ticks);

        // The new coroutine ticks once inside StartCoroutine, making 5, and the destroyed owner
        // gives it no further step.
        p.StartCoroutine(Loop());
        EngineObject.Destroy(go);
        Frames(3);
        Assert.Equal(5, ticks);
    }

    /// <summary>
    /// Measures the straight-line distance, so the tolerance bounds the error of all three axes
    /// together; float rotations rarely land on exact values.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
