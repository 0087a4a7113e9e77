/*
 * Moves scene objects and components between asleep, live and destroyed, and calls their callbacks
 * at each change. Activate wakes and enables a tree from the parent down, while TryEnable enters
 * behaviours in the callback lists and queues their Start for RunPendingStarts. Builders work
 * inside Suspend, which holds waking back until ActivateBuilt wakes the finished tree. Destroy
 * only marks and queues, and FlushDestroys later disables, destroys and unlinks. The flags
 * Awakened, IsLive, Started and StartPending keep a repeated or nested call from running a
 * callback twice for one change.
 */
namespace Skillet.Engine;

/// <summary>
/// Runs the component lifecycle: creation, activation, enabling, re-parenting, instantiation and
/// deferred destruction, and keeps the per-frame callback lists.
/// </summary>
public sealed class Lifecycle
{
    private readonly World _world;
    private int _suspended;
    private readonly List<MonoBehaviour> _pendingStart = new(64);
    private readonly List<MonoBehaviour> _startBatch = new(64);
    private readonly List<EngineObject> _destroyQueue = new(64);
    private readonly List<EngineObject> _destroyBatch = new(64);

    /// <summary>
    /// Each list keeps a behaviour's position in a slot field on the behaviour itself, negative
    /// when absent, so adding twice is ignored and removing needs no search.
    /// </summary>
    internal readonly BehaviourList Updaters = new(static b => b.UpdateSlot, static (b, i) => b.UpdateSlot = i);
    internal readonly BehaviourList FixedUpdaters = new(static b => b.FixedSlot, static (b, i) => b.FixedSlot = i);
    internal readonly BehaviourList LateUpdaters = new(static b => b.LateSlot, static (b, i) => b.LateSlot = i);
    internal readonly BehaviourList AppListeners = new(static b => b.AppSlot, static (b, i) => b.AppSlot = i);

    internal Lifecycle(World world) => _world = world;

    /// <summary>Components added while this is above zero wake up later, when their hierarchy is activated.</summary>
    internal bool Suspended => _suspended > 0;

    internal int PrototypeBuildDepth;

    public int UpdatingCount => Updaters.Count;

    internal void OnObjectCreated(GameObject go)
    {
        // While a prototype is being built, new objects join no scene and stay inactive, which
        // keeps their components from waking.
        if (PrototypeBuildDepth > 0)
        {
            go.IsPrototype = true;
            go.activeInHierarchy = false;
            return;
        }
        var scene = _world.SceneManager.CreationScene;
        go.scene = scene;
        scene.RootsInternal.Add(go);
        // Under suspension the object starts inactive whatever its own flag says, so its
        // components wait for ActivateBuilt.
        go.activeInHierarchy = !Suspended && go.activeSelf;
    }

    internal Component AddComponent(GameObject go, Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"'{type.Name}' cannot be added as a component.", nameof(type));
        if (go.IsDestroyed)
        {
            _world.Log.Warning($"AddComponent<{type.Name}> on destroyed object '{go.name}'.");
        }
        var comp = (Component)Activator.CreateInstance(type)!;
        // Attach must come before waking, because Awake may use gameObject, which throws until
        // then.
        comp.Attach(go);
        go.ComponentsInternal.Add(comp);
        if (!go.IsPrototype && !Suspended && go.activeInHierarchy)
        {
            Wake(comp);
            if (comp is Behaviour b) TryEnable(b);
        }
        return comp;
    }

    private void Wake(Component c)
    {
        if (c.Awakened || c.IsDestroyed) return;
        // Set before the callbacks, so an Awake that leads back here does not run twice.
        c.Awakened = true;
        c.InternalAwake();
        if (c is MonoBehaviour mb) Guard(mb, static m => m.CallAwake());
    }

    private void TryEnable(Behaviour b)
    {
        if (b.IsLive || !b.enabled || b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        // Set before OnEnable, so a nested enable returns at once and subscriptions made in
        // OnEnable are held until the next disable.
        b.IsLive = true;
        b.InternalEnable();
        if (b is MonoBehaviour mb)
        {
            Guard(mb, static m => m.CallOnEnable());
            if (!b.IsLive) return; // disabled itself inside OnEnable
            var mask = mb.Mask;
            if (mask.Has(LifecycleFlags.Update)) Updaters.Add(mb);
            if (mask.Has(LifecycleFlags.FixedUpdate)) FixedUpdaters.Add(mb);
            if (mask.Has(LifecycleFlags.LateUpdate)) LateUpdaters.Add(mb);
            if (mask.Has(LifecycleFlags.App)) AppListeners.Add(mb);
            // StartPending stops a second entry when a behaviour is disabled and enabled again
            // before its Start has run.
            if (!mb.Started && !mb.StartPending)
            {
                mb.StartPending = true;
                _pendingStart.Add(mb);
            }
        }
    }

    private void TryDisable(Behaviour b)
    {
        if (!b.IsLive) return;
        // Cleared first, so an OnDisable that disables or destroys again does not re-enter. The
        // callback lists are left before OnDisable runs.
        b.IsLive = false;
        if (b is MonoBehaviour mb)
        {
            Updaters.Remove(mb);
            FixedUpdaters.Remove(mb);
            LateUpdaters.Remove(mb);
            AppListeners.Remove(mb);
            Guard(mb, static m => m.CallOnDisable());
        }
        b.InternalDisable();
        // After OnDisable, so a component still hears what its own OnDisable raises, as it did while enabled.
        b.ReleaseEnabledSubscriptions();
    }

    /// <summary>
    /// Logs an exception instead of passing it on, so one failing callback does not stop the rest
    /// of the tree or batch. Callers pass static lambdas, which capture nothing.
    /// </summary>
    private void Guard(MonoBehaviour mb, Action<MonoBehaviour> call)
    {
        try
        {
            call(mb);
        }
        catch (Exception e)
        {
            _world.Log.Exception(e, mb);
        }
    }

    internal void OnEnabledChanged(Behaviour b)
    {
        // Prototypes and suspended builds just keep the new flag, which TryEnable reads when the
        // tree is activated.
        if (b.gameObject.IsPrototype || Suspended) return;
        if (b.enabled) TryEnable(b);
        else TryDisable(b);
    }

    internal void OnActiveSelfChanged(GameObject go)
    {
        if (go.IsPrototype) return;
        // A root has no parent and counts as having an active one, so its own flag decides.
        var parentActive = go.transform.parent?.gameObject.activeInHierarchy ?? true;
        if (Suspended)
        {
            // The hierarchy wakes up as a whole when its builder finishes.
            return;
        }
        var shouldBeActive = parentActive && go.activeSelf;
        if (shouldBeActive == go.activeInHierarchy) return;
        if (shouldBeActive) Activate(go);
        else Deactivate(go);
    }

    /// <summary>Wakes and enables a hierarchy whose root has become active in the hierarchy.</summary>
    internal void Activate(GameObject go)
    {
        // A child switched off by its own flag stays asleep together with everything below it.
        if (!go.activeSelf || go.IsDestroyed) return;
        go.activeInHierarchy = true;
        var comps = go.ComponentsInternal;
        // Indexed with a fresh Count because callbacks may add components. Those have already
        // woken in AddComponent, and the flags make the second visit do nothing.
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            Wake(c);
            if (!go.activeInHierarchy) return; // deactivated from inside Awake
            if (c is Behaviour b) TryEnable(b);
            // OnEnable may have deactivated the object too, and its children must then not be
            // woken.
            if (!go.activeInHierarchy) return;
        }
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++) Activate(children[i].gameObject);
    }

    internal void Deactivate(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        // Cleared before the callbacks, so OnDisable sees the object as inactive and TryEnable
        // refuses to revive its behaviours.
        go.activeInHierarchy = false;
        var comps = go.ComponentsInternal;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b)
            {
                TryDisable(b);
                // Done even for behaviours that were already disabled, since TryDisable returns
                // early for those.
                if (b is MonoBehaviour mb) _world.Scheduler.StopAllCoroutines(mb);
            }
        }
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++) Deactivate(children[i].gameObject);
    }

    internal void Reparent(Transform child, Transform? newParent)
    {
        var go = child.gameObject;
        // Activity and root status must be read before LinkParent changes the parent.
        var wasActive = go.activeInHierarchy;
        if (child.parent is null && go.scene is not null) go.scene.RootsInternal.Remove(go);
        child.LinkParent(newParent);
        if (go.IsPrototype) return;
        if (newParent is null)
        {
            // An object without a scene joins the active one when it becomes a root.
            var scene = go.scene ?? _world.SceneManager.ActiveScene;
            SetSceneRecursive(go, scene);
            scene.RootsInternal.Add(go);
        }
        else
        {
            if (newParent.gameObject.IsPrototype)
            {
                _world.Log.Error($"'{go.name}' cannot be parented under the template prototype '{newParent.name}'.");
            }
            SetSceneRecursive(go, newParent.gameObject.scene);
        }
        if (Suspended) return;
        // Callbacks run only if the effective state changes: moving between two active parents
        // raises none, while moving from an active to an inactive one deactivates the tree.
        var nowActive = go.activeSelf && (newParent?.gameObject.activeInHierarchy ?? true);
        if (nowActive && !wasActive) Activate(go);
        else if (!nowActive && wasActive) Deactivate(go);
    }

    private static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.scene = scene;
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++) SetSceneRecursive(t.GetChild(i).gameObject, scene);
    }

    /// <summary>Builds objects with lifecycle callbacks held back; the caller activates the result.</summary>
    internal T Suspend<T>(Func<T> build)
    {
        // A count rather than a flag lets builds nest. The finally block lowers it even if the
        // builder throws, since otherwise later objects would never wake.
        _suspended++;
        try
        {
            return build();
        }
        finally
        {
            _suspended--;
        }
    }

    internal void Suspend(Action build)
    {
        _suspended++;
        try
        {
            build();
        }
        finally
        {
            _suspended--;
        }
    }

    /// <summary>Marks every object of a freshly built hierarchy with the right activity and wakes it.</summary>
    internal void ActivateBuilt(GameObject root)
    {
        // Inside an outer build the tree stays asleep, and the outer builder's activation wakes it
        // with the rest.
        if (Suspended || root.IsPrototype) return;
        // With the flags all false first, Activate sets only objects whose own flag and ancestors
        // allow it.
        ClearActive(root);
        var parentActive = root.transform.parent?.gameObject.activeInHierarchy ?? true;
        if (parentActive) Activate(root);
    }

    private static void ClearActive(GameObject go)
    {
        go.activeInHierarchy = false;
        foreach (var c in go.transform.ChildList) ClearActive(c.gameObject);
    }

    internal GameObject Instantiate(Template template, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
    {
        var root = Suspend(() =>
        {
            var go = new GameObject(template.Name);
            go.SourceTemplate = template;
            template.Builder(go);
            // Parenting comes before placement, since changing the parent afterwards could move
            // the object. It all happens before waking, so Awake already sees the final parent and
            // position.
            if (parent is not null) go.transform.SetParent(parent, worldPositionStays);
            if (position.HasValue) go.transform.position = position.Value;
            if (rotation.HasValue) go.transform.rotation = rotation.Value;
            return go;
        });
        ActivateBuilt(root);
        return root;
    }

    // ---- starts and the per-frame passes ---------------------------------------------------

    internal void RunPendingStarts()
    {
        // Start may create more behaviours, which land in the emptied pending list and get their
        // Start in a further round of the same call.
        while (_pendingStart.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var mb in _startBatch)
            {
                // Cleared before the checks, so a behaviour skipped for being disabled can queue
                // again on its next enable.
                mb.StartPending = false;
                if (mb.Started || mb.IsDestroyed) continue;
                if (!mb.IsLive) continue; // disabled before its first frame: Start waits for the next enable
                // Set before the call, so a Start that throws is not tried again.
                mb.Started = true;
                Guard(mb, static m => m.CallStart());
            }
        }
    }

    // ---- destruction ----------------------------------------------------------------------

    internal void Destroy(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj is Transform)
        {
            _world.Log.Error("A transform cannot be destroyed on its own; destroy its object instead.");
            return;
        }
        if (obj is GameObject go && go.IsPrototype)
        {
            _world.Log.Error($"The template prototype '{go.name}' cannot be destroyed.");
            return;
        }
        // The mark is immediate and covers the whole subtree, while callbacks and unlinking wait
        // for FlushDestroys. A second Destroy returns at the top.
        MarkDestroyed(obj);
        _destroyQueue.Add(obj);
    }

    private static void MarkDestroyed(EngineObject obj)
    {
        obj.IsDestroyed = true;
        if (obj is GameObject go)
        {
            foreach (var c in go.ComponentsInternal) c.IsDestroyed = true;
            foreach (var child in go.transform.ChildList) MarkDestroyed(child.gameObject);
        }
    }

    internal void DestroyImmediate(EngineObject obj)
    {
        // Unlike Destroy, this accepts a prototype, once. Another object already marked still goes
        // on, because a mark does not mean it has been torn down.
        if (obj is GameObject { IsPrototype: true } proto && proto.IsDestroyed) return;
        MarkDestroyed(obj);
        Teardown(obj);
    }

    internal void FlushDestroys()
    {
        var guard = 0;
        // Destroys requested by callbacks are handled in the next round, up to 16 rounds; whatever
        // remains stays queued for the next call.
        while (_destroyQueue.Count > 0 && guard++ < 16)
        {
            _destroyBatch.Clear();
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var obj in _destroyBatch) Teardown(obj);
        }
    }

    private void Teardown(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                // Deactivating first gives the whole tree its OnDisable before the first
                // OnDestroy.
                if (go.activeInHierarchy) Deactivate(go);
                DestroyTree(go);
                // A child is unlinked from its parent, whereas a root is taken off its scene's
                // list.
                if (go.transform.parent is not null) go.transform.LinkParent(null);
                else go.scene?.RootsInternal.Remove(go);
                go.scene = null;
                break;
            case Component c:
                if (c is Behaviour b)
                {
                    TryDisable(b);
                    if (b is MonoBehaviour mb) _world.Scheduler.StopAllCoroutines(mb);
                }
                CallDestroy(c);
                // Removed last, so OnDestroy can still find the component on its object.
                c.gameObject.ComponentsInternal.Remove(c);
                break;
        }
    }

    private void DestroyTree(GameObject go)
    {
        foreach (var c in go.ComponentsInternal)
        {
            if (c is MonoBehaviour mb) _world.Scheduler.StopAllCoroutines(mb);
            CallDestroy(c);
        }
        var children = go.transform.Children;
        // Children follow their parent's components, last to first, so one that leaves the list in
        // its callback does not shift those still to come.
        for (var i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].gameObject);
    }

    private void CallDestroy(Component c)
    {
        // OnDestroy goes only to components that woke, and clearing the flag limits it to one
        // call. Internal clean-up and subscription release happen either way.
        if (c.Awakened)
        {
            c.Awakened = false;
            if (c is MonoBehaviour mb) Guard(mb, static m => m.CallOnDestroy());
        }
        c.InternalDestroy();
        if (c is Behaviour b) b.ReleaseAllSubscriptions();
    }

    // ---- app lifecycle messages -------------------------------------------------------------

    internal void SendPause(bool paused)
    {
        // Passed through a field so that the cached delegate can be reused without a new closure
        // per call. This works because Walk finishes before returning. SendFocus shares the field.
        _pauseArg = paused;
        AppListeners.Walk(_sendPause ??= b => b.CallPause(_pauseArg));
    }

    internal void SendFocus(bool focused)
    {
        _pauseArg = focused;
        AppListeners.Walk(_sendFocus ??= b => b.CallFocus(_pauseArg));
    }

    /// <summary>
    /// Quit reaches every enabled behaviour, started or not: a quit before the first frame (a signal during
    /// start-up) must still let the managers that woke up save what they hold.
    /// </summary>
    internal void SendQuit() => AppListeners.Walk(static b => b.CallQuit(), unstartedToo: true);

    private bool _pauseArg;
    private Action<MonoBehaviour>? _sendPause;
    private Action<MonoBehaviour>? _sendFocus;
}
