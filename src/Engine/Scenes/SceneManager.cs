/*
 * Turns registered builder callbacks into loaded scenes and tracks which one is active. The async
 * methods only queue a closure with its operation; ProcessPending later runs the queue through
 * LoadNow and UnloadNow, whereas LoadScene calls LoadNow directly. While a builder runs, _building
 * marks its scene, and CreationScene reports that one instead of the active scene. The persistent
 * scene stays out of the loaded list until MoveToPersistent first needs it, and a Single load
 * passes over it.
 */
namespace Skillet.Engine;

/// <summary>
/// Named scene builders with a build order; scenes load additively (or alone) and finish on a later frame.
/// Unloading disables, then destroys, the scene's objects.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<string> _buildOrder = new();
    internal readonly List<Scene> LoadedScenesInternal = new();
    private readonly List<(AsyncOperation op, Action run)> _pending = new();
    /// <summary>
    /// Holds the batch being run, apart from _pending, so a callback that requests another load
    /// does not change the list under enumeration.
    /// </summary>
    private readonly List<(AsyncOperation op, Action run)> _running = new();
    private Scene _active;
    private Scene? _building;
    private readonly Scene _persistent;

    internal SceneManager(World world)
    {
        _world = world;
        // Objects made before any scene is loaded live in a scene of their own that is never unloaded.
        _active = new Scene("Untitled", -1) { isLoaded = true };
        LoadedScenesInternal.Add(_active);
        _persistent = new Scene("DontDestroyOnLoad", -1) { isLoaded = true };
    }

    public event Action<Scene, LoadSceneMode>? sceneLoaded;

    public event Action<Scene>? sceneUnloaded;

    public event Action<Scene, Scene>? activeSceneChanged;

    public Scene ActiveScene => _active;

    internal Scene CreationScene => _building ?? _active;

    public int sceneCount => LoadedScenesInternal.Count;

    public IReadOnlyList<Scene> LoadedScenes => LoadedScenesInternal;

    public int sceneCountInBuildSettings => _buildOrder.Count;

    public IReadOnlyList<string> BuildOrder => _buildOrder;

    /// <summary>Registers a scene builder. Scenes in the build order get their position as build index.</summary>
    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public void SetBuildOrder(params string[] names)
    {
        _buildOrder.Clear();
        _buildOrder.AddRange(names);
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public Scene GetActiveScene() => _active;

    public Scene GetSceneAt(int index) => LoadedScenesInternal[index];

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in LoadedScenesInternal)
            if (s.name == name) return s;
        return null;
    }

    /// <summary>
    /// Passing -1 finds the first loaded scene outside the build order, such as the initial
    /// Untitled one.
    /// </summary>
    public Scene? GetSceneByBuildIndex(int index)
    {
        foreach (var s in LoadedScenesInternal)
            if (s.buildIndex == index) return s;
        return null;
    }

    public string? GetSceneNameByBuildIndex(int index) => index >= 0 && index < _buildOrder.Count ? _buildOrder[index] : null;

    public int GetBuildIndex(string name) => _buildOrder.IndexOf(name);

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.isLoaded || scene == _persistent) return false;
        if (scene == _active) return true;
        var old = _active;
        _active = scene;
        activeSceneChanged?.Invoke(old, scene);
        return true;
    }

    public AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var name = GetSceneNameByBuildIndex(buildIndex);
        if (name is null)
        {
            // A bad index yields an operation that is already done with a null Scene, so a handler
            // added to its completed event runs at once.
            _world.Log.Error($"Scene with build index {buildIndex} is not in the build order.");
            var failed = new AsyncOperation();
            failed.Complete();
            return failed;
        }
        return LoadSceneAsync(name, mode);
    }

    public AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new AsyncOperation();
        // The name is checked now, but the builder is looked up when the load runs, so registering
        // it again in between takes effect.
        if (!_builders.ContainsKey(name))
        {
            _world.Log.Error($"Scene '{name}' is not registered.");
            op.Complete();
            return op;
        }
        _pending.Add((op, () => LoadNow(name, mode, op)));
        return op;
    }

    /// <summary>Loads at once (used by the host to open the first scene).</summary>
    public Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new AsyncOperation();
        LoadNow(name, mode, op);
        return op.Scene!;
    }

    public AsyncOperation UnloadSceneAsync(int buildIndex)
    {
        var s = GetSceneByBuildIndex(buildIndex);
        return UnloadSceneAsync(s);
    }

    public AsyncOperation UnloadSceneAsync(string name) => UnloadSceneAsync(GetSceneByName(name));

    public AsyncOperation UnloadSceneAsync(Scene? scene)
    {
        var op = new AsyncOperation();
        if (scene is null || !scene.isLoaded || scene.isUnloading)
        {
            _world.Log.Warning("Unload of a scene that is not loaded was ignored.");
            op.Complete();
            return op;
        }
        // Marking the scene at request time makes a second request, made before the unload runs,
        // end in the warning above instead of being queued.
        scene.isUnloading = true;
        _pending.Add((op, () => { UnloadNow(scene); op.Scene = scene; op.Complete(); }));
        return op;
    }

    internal void ProcessPending()
    {
        if (_pending.Count == 0) return;
        // Requests made by these callbacks land in the emptied _pending and wait for the next
        // call: if two queued loads each request another, two run now and two next time.
        _running.Clear();
        _running.AddRange(_pending);
        _pending.Clear();
        foreach (var (_, run) in _running) run();
        _running.Clear();
    }

    private void LoadNow(string name, LoadSceneMode mode, AsyncOperation op)
    {
        if (mode == LoadSceneMode.Single)
        {
            // Counts down because UnloadNow removes the scene from this list; with three scenes,
            // removing index 2 leaves 0 and 1 in place.
            for (var i = LoadedScenesInternal.Count - 1; i >= 0; i--)
            {
                var s = LoadedScenesInternal[i];
                if (s != _persistent) UnloadNow(s);
            }
        }
        var scene = new Scene(name, _buildOrder.IndexOf(name));
        LoadedScenesInternal.Add(scene);
        // Put back in the finally block, so a builder that loads another scene directly has its
        // own scene as the creation target again afterwards.
        var previous = _building;
        _building = scene;
        try
        {
            _world.Lifecycle.Suspend(() => _builders[name](scene));
        }
        catch (Exception e)
        {
            // A builder's exception is logged and the load carries on with whatever roots were
            // made.
            _world.Log.Exception(e, null);
        }
        finally
        {
            _building = previous;
        }
        // SetActiveScene rejects a scene that is not loaded, so this flag has to come first. An
        // Additive load takes over only from an Untitled scene with a negative index.
        scene.isLoaded = true;
        if (mode == LoadSceneMode.Single || (_active.buildIndex < 0 && _active.name == "Untitled")) SetActiveScene(scene);
        var roots = scene.RootsInternal.ToArray();
        foreach (var root in roots) _world.Lifecycle.ActivateBuilt(root);
        // Set before Complete so its handlers can read the scene; LoadScene also relies on it for
        // a non-null result.
        op.Scene = scene;
        sceneLoaded?.Invoke(scene, mode);
        op.Complete();
    }

    private void UnloadNow(Scene scene)
    {
        scene.isUnloading = true;
        // The loops use a copy, so changes to the root list cannot break them. Active roots are
        // deactivated in a full pass before any is destroyed here.
        var roots = scene.RootsInternal.ToArray();
        foreach (var root in roots)
            if (root.activeInHierarchy) _world.Lifecycle.Deactivate(root);
        foreach (var root in roots) EngineObject.DestroyImmediate(root);
        scene.RootsInternal.Clear();
        scene.isLoaded = false;
        LoadedScenesInternal.Remove(scene);
        if (_active == scene)
        {
            // Keeps _active on a listed scene: the first one left takes over, or a fresh Untitled
            // one when the list is empty.
            var next = LoadedScenesInternal.Count > 0 ? LoadedScenesInternal[0] : new Scene("Untitled", -1) { isLoaded = true };
            if (LoadedScenesInternal.Count == 0) LoadedScenesInternal.Add(next);
            var old = _active;
            _active = next;
            activeSceneChanged?.Invoke(old, next);
        }
        sceneUnloaded?.Invoke(scene);
    }

    internal void MoveToPersistent(GameObject go)
    {
        var root = go.transform.root.gameObject;
        if (root.scene == _persistent) return;
        if (!LoadedScenesInternal.Contains(_persistent)) LoadedScenesInternal.Add(_persistent);
        root.scene?.RootsInternal.Remove(root);
        SetScene(root, _persistent);
        _persistent.RootsInternal.Add(root);
    }

    /// <summary>Moves a root object to another loaded scene.</summary>
    public void MoveGameObjectToScene(GameObject go, Scene scene)
    {
        var root = go.transform.root.gameObject;
        // Detaching comes first, since the object is about to be listed as a root of the target
        // scene.
        if (root != go) go.transform.SetParent(null);
        go.scene?.RootsInternal.Remove(go);
        SetScene(go, scene);
        scene.RootsInternal.Add(go);
    }

    private static void SetScene(GameObject go, Scene scene)
    {
        go.scene = scene;
        // Descendants carry the scene reference too, though the callers list only the top object
        // in RootsInternal.
        foreach (var c in go.transform.ChildList) SetScene(c.gameObject, scene);
    }
}
