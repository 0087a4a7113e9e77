namespace Skillet.Engine;

/// <summary>
/// Runs every tween of a world once per frame, after the resumed sequences and delayed calls and before
/// LateUpdate. Finished tweens go back to a pool, so a frame of running tweens allocates nothing.
/// Game code reaches it through <see cref="Tweens"/> and the DO... shortcuts.
/// </summary>
public sealed class TweenManager : IWorldSystem
{
    private readonly List<TweenCore> _active = new(256);
    private readonly Stack<TweenCore> _pool = new(256);

    // Key buffers of finished shakes and punches. Any pooled core may serve the next shake, so the buffers
    // are shared rather than left with the core that last had one.
    private readonly List<Vector3[]> _spareKeys = new(16);

    /// <summary>Least keys a new buffer holds: enough for the usual shakes and punches.</summary>
    private const int MIN_KEYS = 16;

    public FramePhase Phase => FramePhase.Tweens;

    public int Order => SystemOrder.Tweens;

    /// <summary>The ease of every tweener that sets none.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>The loop kind used by SetLoops(n) without a kind.</summary>
    public LoopType DefaultLoopType { get; set; } = LoopType.Restart;

    /// <summary>Whether finished tweens are killed (and recycled) unless they say otherwise.</summary>
    public bool DefaultAutoKill { get; set; } = true;

    internal World? World { get; private set; }

    /// <summary>Top-level tweens alive now (killed ones leave at the end of the frame).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _active.Count; i++) if (IsLive(_active[i])) n++;
            return n;
        }
    }

    /// <summary>Cores waiting in the pool for reuse.</summary>
    public int PooledCount => _pool.Count;

    public void Run(World world)
    {
        World = world;
        var clock = world.Clock;
        var dt = clock.deltaTime;
        var udt = clock.unscaledDeltaTime;
        var n = _active.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _active[i];
            if (c.Killed || c.IsNested) continue;
            if (c.TargetGone())
            {
                c.Kill(false);
                continue;
            }
            if (!c.Playing) continue;
            try
            {
                c.Advance(c.Unscaled ? udt : dt);
            }
            catch (Exception e)
            {
                world.Log.Exception(e, c.TargetObject);
                c.Kill(false);
            }
        }
        Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var c = _active[read];
            if (c.IsNested) continue;
            if (c.Killed)
            {
                Recycle(c);
                continue;
            }
            _active[write++] = c;
        }
        _active.RemoveRange(write, _active.Count - write);
    }

    private void Recycle(TweenCore c)
    {
        if (c.Kind == TweenKind.Sequence)
        {
            var items = c.Items;
            for (var i = 0; i < items.Count; i++)
            {
                if (items[i].Tween is { } child) Recycle(child);
            }
        }
        if (c.Keys.Length > 0)
        {
            _spareKeys.Add(c.Keys);
            c.Keys = [];
        }
        c.Reset();
        _pool.Push(c);
    }

    /// <summary>A buffer of at least <paramref name="n"/> keys in place of <paramref name="current"/>, which is kept for later.</summary>
    internal Vector3[] SwapKeys(Vector3[] current, int n)
    {
        if (current.Length > 0) _spareKeys.Add(current);
        for (var i = _spareKeys.Count - 1; i >= 0; i--)
        {
            var spare = _spareKeys[i];
            if (spare.Length < n) continue;
            _spareKeys[i] = _spareKeys[^1];
            _spareKeys.RemoveAt(_spareKeys.Count - 1);
            return spare;
        }
        return new Vector3[Math.Max(n, MIN_KEYS)];
    }

    internal TweenCore Rent(TweenKind kind, object? target)
    {
        World ??= World.Current;
        var c = _pool.Count > 0 ? _pool.Pop() : new TweenCore();
        c.Manager = this;
        c.Kind = kind;
        c.InUse = true;
        c.Playing = true;
        c.AutoKill = DefaultAutoKill;
        c.Ease = kind == TweenKind.Sequence ? Ease.Linear : DefaultEase;
        c.LoopType = DefaultLoopType;
        c.Target = target;
        c.TargetObject = target as EngineObject;
        _active.Add(c);
        return c;
    }

    private static bool IsLive(TweenCore c) => c.InUse && !c.Killed && !c.IsNested;

    private static bool Matches(TweenCore c, object idOrTarget) =>
        idOrTarget is string id ? string.Equals(c.Id, id, StringComparison.Ordinal) : ReferenceEquals(c.Target, idOrTarget);

    /// <summary>Kills every tween with this string id (or, for any other object, this target). Returns how many.</summary>
    public int Kill(object idOrTarget, bool complete = false)
    {
        var killed = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (!IsLive(c) || !Matches(c, idOrTarget)) continue;
            if (complete) c.Complete(true);
            c.Kill(true);
            killed++;
        }
        return killed;
    }

    /// <summary>Sends every tween with this id (or target) to its end, running its callbacks. Endless tweens are left alone.</summary>
    public int Complete(object idOrTarget, bool withCallbacks = true)
    {
        var done = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (!IsLive(c) || c.Completed || c.Infinite || !Matches(c, idOrTarget)) continue;
            c.Complete(withCallbacks);
            done++;
        }
        return done;
    }

    public int Pause(object idOrTarget) => SetPlaying(idOrTarget, false);

    public int Play(object idOrTarget) => SetPlaying(idOrTarget, true);

    private int SetPlaying(object idOrTarget, bool playing)
    {
        var n = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (!IsLive(c) || !Matches(c, idOrTarget) || c.Completed) continue;
            c.Playing = playing;
            n++;
        }
        return n;
    }

    /// <summary>Kills every tween (their on-kill callbacks run unless <paramref name="silently"/>).</summary>
    public int KillAll(bool complete = false, bool silently = false)
    {
        var n = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (!IsLive(c)) continue;
            if (complete) c.Complete(true);
            c.Kill(!silently);
            n++;
        }
        return n;
    }

    /// <summary>True when a live tween has this id (or target); with <paramref name="playingOnly"/>, only a playing one counts.</summary>
    public bool IsTweening(object idOrTarget, bool playingOnly = false)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (IsLive(c) && !c.Completed && Matches(c, idOrTarget) && (!playingOnly || c.Playing)) return true;
        }
        return false;
    }
}
