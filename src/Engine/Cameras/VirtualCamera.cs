namespace Skillet.Engine;

/// <summary>
/// A camera position the brain can show. Its body stage places it, its aim stage turns it (both move this
/// object's transform), its noise adds shake and its lens sets the field of view. While enabled it competes for
/// the brain: the highest <see cref="priority"/> wins, and among equals the one enabled most recently.
/// </summary>
public sealed class VirtualCamera : MonoBehaviour
{
    private int _lastUpdateFrame = -10;
    private CameraState _state = new(Vector3.Zero, Quaternion.Identity, 60f);

    public int priority { get; set; } = 10;

    /// <summary>What the body stage follows.</summary>
    public Transform? Follow { get; set; }

    /// <summary>What the aim stage looks at.</summary>
    public Transform? LookAt { get; set; }

    public CameraBody? Body { get; set; }

    public CameraAim? Aim { get; set; }

    public PerlinNoise? Noise { get; set; }

    /// <summary>The lens: vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    /// <summary>What this camera shows, as of its last update.</summary>
    public CameraState State => _state;

    /// <summary>Bumped each time it is enabled; the later one wins a tie.</summary>
    internal long ActivationStamp { get; set; }

    /// <summary>The body, aim or noise stage of type <typeparamref name="T"/>, or null.</summary>
    public T? GetStage<T>() where T : class =>
        Body as T ?? Aim as T ?? Noise as T;

    /// <summary>The next update places and turns the camera without damping.</summary>
    public void SnapNextUpdate() => _lastUpdateFrame = -10;

    protected override void OnEnable()
    {
        _state = new CameraState(transform.position, transform.rotation, fieldOfView);
        World.Service<VirtualCameraSystem>().Add(this);
    }

    protected override void OnDisable() => World.Service<VirtualCameraSystem>().Remove(this);

    /// <summary>Runs the stages once per frame (a second call in the same frame does nothing).</summary>
    internal void UpdateState(float deltaTime, int frame)
    {
        if (_lastUpdateFrame == frame) return;
        var snap = _lastUpdateFrame != frame - 1;
        _lastUpdateFrame = frame;
        if (IsDestroyed) return;
        var dt = snap ? -1f : deltaTime;
        Body?.Apply(this, dt);
        Aim?.Apply(this, dt);
        var state = new CameraState(transform.position, transform.rotation, fieldOfView);
        if (EngineObject.IsAlive(LookAt) && Aim is not null)
        {
            state.lookAtPoint = LookAt!.position;
            state.hasLookAt = true;
        }
        if (Noise is not null)
        {
            Noise.Advance(snap ? 0f : deltaTime);
            Noise.Apply(ref state);
        }
        _state = state;
    }
}
