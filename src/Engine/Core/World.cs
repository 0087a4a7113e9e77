namespace Skillet.Engine;

/// <summary>
/// Everything that runs: scenes and their objects, clocks, the scheduler, systems, input, preferences,
/// randomness and the log. Game code reaches the running world through <see cref="Current"/> (and the static
/// facades); a test makes a fresh world and everything static comes fresh with it.
/// The running world belongs to a flow of control, not to the process: a world is current where it was made
/// or last stepped and in what that code goes on to await or start with <c>Task.Run</c>, so tests that each
/// make their own world run side by side. Work queued without the flow (the analytics writer, the
/// connectivity check, the solver's threads) sees no world at all.
/// Frame order: input, 0..n fixed steps (FixedUpdate then physics), Update, resumed sequences and delayed
/// calls, tweens, LateUpdate, end-of-frame waits, deferred destroys, render.
/// </summary>
public sealed class World : IDisposable
{
    private static readonly AsyncLocal<World?> _current = new();
    private int _nextInstanceId;
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<IWorldSystem>[] _systems;
    private readonly MainLoopContext _syncContext = new();
    private bool _disposed;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        _current.Value?.Dispose();
        _current.Value = this;
        _systems = new List<IWorldSystem>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _systems.Length; i++) _systems[i] = new List<IWorldSystem>();

        Clock = new GameClock();
        Log = new Log(Clock) { ToConsole = options.LogToConsole };
        DataPath = options.DataPath ?? "";
        Version = options.Version;
        ContentPath = options.ContentPath ?? ContentLocator.Find() ?? Path.Combine(AppContext.BaseDirectory, "content");
        Random = new RandomSource(options.Seed);
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        SceneManager = new SceneManager(this);
        Queries = new Queries(this);
        Templates = new TemplateRegistry(this);
        Renderers = new RenderList();
        Input = new InputState();
        App = new AppLifecycle(this);
        Prefs = new PreferenceStore(options.DataPath is null ? null : Path.Combine(options.DataPath, "prefs.json"), Log);
    }

    /// <summary>The running world (null when none runs).</summary>
    public static World? Current => _current.Value;

    /// <summary>The running world, or a clear error when there is none.</summary>
    public static World Require() => _current.Value ?? throw new InvalidOperationException("No world is running.");

    public GameClock Clock { get; }
    public Log Log { get; }
    public string DataPath { get; }
    public string ContentPath { get; }
    public string Version { get; }
    public RandomSource Random { get; }
    public Lifecycle Lifecycle { get; }
    public Scheduler Scheduler { get; }
    public SceneManager SceneManager { get; }
    public Queries Queries { get; }
    public TemplateRegistry Templates { get; }
    public RenderList Renderers { get; }
    public RenderSettings RenderSettings { get; } = new();
    public InputState Input { get; }
    public ScreenInfo Screen { get; } = new();
    public AppLifecycle App { get; }
    public PreferenceStore Prefs { get; }
    public LayerTable Layers { get; } = new();
    public MainLoopContext SyncContext => _syncContext;

    /// <summary>Lets a physics layer add colliders to primitives made with CreatePrimitive.</summary>
    public Action<GameObject, PrimitiveType>? PrimitiveCreated { get; set; }

    public bool IsDisposed => _disposed;

    internal int NextInstanceId() => ++_nextInstanceId;

    /// <summary>The first enabled camera tagged "MainCamera" (or the first enabled camera).</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? any = null;
            foreach (var c in Renderers.Cameras)
            {
                if (c.IsDestroyed || !c.isActiveAndEnabled) continue;
                if (c.CompareTag("MainCamera")) return c;
                any ??= c;
            }
            return any;
        }
    }

    // ---- services and systems ---------------------------------------------------------------

    /// <summary>The world's single instance of a service, made on first use (systems register themselves).</summary>
    public T Service<T>() where T : class, new()
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = new T();
        _services[typeof(T)] = made;
        if (made is IWorldSystem sys) AddSystem(sys);
        return made;
    }

    public bool TryGetService<T>(out T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s))
        {
            service = (T)s;
            return true;
        }
        service = null!;
        return false;
    }

    public void SetService<T>(T service) where T : class
    {
        _services[typeof(T)] = service;
        if (service is IWorldSystem sys) AddSystem(sys);
    }

    public void AddSystem(IWorldSystem system)
    {
        var list = _systems[(int)system.Phase];
        if (list.Contains(system)) return;
        list.Add(system);
        list.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public void RemoveSystem(IWorldSystem system) => _systems[(int)system.Phase].Remove(system);

    private void RunSystems(FramePhase phase)
    {
        var list = _systems[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Run(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, null);
            }
        }
    }

    // ---- the frame ---------------------------------------------------------------------------

    /// <summary>Runs one frame that took <paramref name="seconds"/> of real time.</summary>
    public void Step(float seconds)
    {
        if (_disposed) throw new ObjectDisposedException(nameof(World));
        // Only a change is written: setting the value copies the flow's context, and a frame makes no garbage.
        if (_current.Value != this) _current.Value = this;
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_syncContext);
        try
        {
            Clock.BeginFrame(seconds);
            SceneManager.ProcessPending();
            Input.BeginFrame(Clock.unscaledDeltaTime);
            RunSystems(FramePhase.Input);
            Lifecycle.RunPendingStarts();

            var steps = Clock.TakeFixedSteps();
            for (var i = 0; i < steps; i++)
            {
                Clock.SetFixedPass(true);
                Clock.AdvanceFixed();
                Lifecycle.FixedUpdaters.Walk(static b => b.CallFixedUpdate());
                RunSystems(FramePhase.FixedStep);
                Scheduler.RunCoroutines(WaitKind.FixedStep);
                Clock.SetFixedPass(false);
                Lifecycle.RunPendingStarts();
            }

            Lifecycle.RunPendingStarts();
            Lifecycle.Updaters.Walk(static b => b.CallUpdate());
            Scheduler.RunCoroutines(WaitKind.NextFrame);
            Scheduler.RunDelayedCalls();
            Scheduler.RunAwaits(WaitKind.NextFrame);
            _syncContext.Pump(Log);
            RunSystems(FramePhase.Tweens);
            Lifecycle.LateUpdaters.Walk(static b => b.CallLateUpdate());
            RunSystems(FramePhase.PostLate);
            Scheduler.RunCoroutines(WaitKind.EndOfFrame);
            Scheduler.RunAwaits(WaitKind.EndOfFrame);
            Lifecycle.FlushDestroys();
            RunSystems(FramePhase.PreRender);
            Prefs.FlushEndOfFrame();
        }
        finally
        {
            Clock.SetFixedPass(false);
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="seconds"/> each.</summary>
    public void StepFrames(int frames, float seconds = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Step(seconds);
    }

    /// <summary>Runs frames of <paramref name="dt"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float dt = 1f / 60f)
    {
        var n = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        StepFrames(n, dt);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var s in _services.Values)
            if (s is IDisposable d)
            {
                try
                {
                    d.Dispose();
                }
                catch (Exception e)
                {
                    Log.Exception(e, null);
                }
            }
        _services.Clear();
        if (_current.Value == this) _current.Value = null;
    }
}
