using System.Collections;
using System.Reflection;

namespace Skillet.Engine;

/// <summary>
/// The base of game components. Override the lifecycle methods you need:
/// Awake and OnEnable run inside Instantiate/AddComponent, Start once before the first Update,
/// then Update, FixedUpdate and LateUpdate each frame, OnDisable and OnDestroy at the end.
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    internal int UpdateSlot = -1;
    internal int FixedSlot = -1;
    internal int LateSlot = -1;
    internal int AppSlot = -1;
    internal bool Started;
    internal bool StartPending;
    internal readonly LifecycleMask Mask;

    protected MonoBehaviour()
    {
        Mask = LifecycleMask.For(GetType());
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>The app lost or regained focus, or was minimised/restored (true = paused).</summary>
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallPause(bool paused) => OnApplicationPause(paused);
    internal void CallFocus(bool focused) => OnApplicationFocus(focused);
    internal void CallQuit() => OnApplicationQuit();

    // ---- timed sequences -------------------------------------------------------------------

    /// <summary>Starts a timed sequence owned by this component; it stops when the object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Scheduler.StartCoroutine(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) World.Scheduler.StopCoroutine(routine);
    }

    public void StopAllCoroutines() => World.Scheduler.StopAllCoroutines(this);

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time unless cancelled or this component is destroyed.</summary>
    public DelayedCall Invoke(Action action, float seconds) => World.Scheduler.Delay(this, seconds, action);
}
