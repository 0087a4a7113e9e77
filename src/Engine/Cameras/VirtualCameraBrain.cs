namespace Skillet.Engine;

/// <summary>
/// Sits on the rendering camera and shows the best virtual camera (highest priority; among equals the one
/// enabled most recently), blending from the previous one with <see cref="defaultBlend"/>. It writes the
/// camera's transform and field of view after LateUpdate, so rendering and screen-ray queries see the result.
/// When every virtual camera is gone the camera holds its last pose.
/// </summary>
public sealed class VirtualCameraBrain : MonoBehaviour
{
    private Camera? _camera;
    private VirtualCamera? _live;
    private VirtualCamera? _from;
    private CameraState _fromSnapshot;
    private CameraState _output;
    private bool _hasOutput;
    private CameraBlendDefinition _blend = CameraBlendDefinition.Cut;
    private float _blendElapsed;
    private bool _blending;

    /// <summary>The blend used when the live camera changes (code may set it before a switch).</summary>
    public CameraBlendDefinition defaultBlend { get; set; } = new(CameraBlendStyle.EaseInOut, 2f);

    /// <summary>Blend and damp on unscaled time, so cameras keep moving while the game is paused.</summary>
    public bool ignoreTimeScale { get; set; }

    /// <summary>Raised when a new camera goes live: (new, previous).</summary>
    public GameEvent<VirtualCamera?, VirtualCamera?> cameraActivated { get; } = new();

    /// <summary>The camera this brain drives: the one on its object, else the main camera.</summary>
    public Camera? OutputCamera
    {
        get
        {
            if (!EngineObject.IsAlive(_camera)) _camera = GetComponent<Camera>() ?? Camera.main;
            return _camera;
        }
    }

    public VirtualCamera? ActiveVirtualCamera => _live;

    public bool IsBlending => _blending;

    /// <summary>The camera being blended away from (null when not blending or when blending from a frozen view).</summary>
    public VirtualCamera? BlendFrom => _blending ? _from : null;

    /// <summary>How far the current blend is, 0..1 (1 when not blending).</summary>
    public float BlendProgress => _blending && _blend.time > 0f ? Mathf.Clamp01(_blendElapsed / _blend.time) : 1f;

    /// <summary>What the brain shows this frame.</summary>
    public CameraState CurrentState => _output;

    public bool IsShowing(VirtualCamera vcam) => vcam == _live || (_blending && vcam == _from);

    protected override void OnEnable() => World.Service<VirtualCameraSystem>().Add(this);

    protected override void OnDisable() => World.Service<VirtualCameraSystem>().Remove(this);

    internal void ManualUpdate(World world)
    {
        var clock = world.Clock;
        var dt = ignoreTimeScale ? clock.unscaledDeltaTime : clock.deltaTime;
        var frame = clock.frameCount;
        var best = world.Service<VirtualCameraSystem>().FindBest();

        if (best != _live && best is not null)
        {
            var previous = _live;
            if (!_hasOutput || previous is null || defaultBlend.IsCut)
            {
                _blending = false;
                _from = null;
            }
            else
            {
                if (_blending)
                {
                    // A switch in the middle of a blend starts from the view as it is now.
                    _from = null;
                    _fromSnapshot = _output;
                }
                else
                {
                    _from = previous;
                    _fromSnapshot = previous.State;
                }
                _blend = defaultBlend;
                _blendElapsed = 0f;
                _blending = true;
            }
            _live = best;
            cameraActivated.Invoke(best, previous);
        }

        if (!EngineObject.IsAlive(_live) || !_live!.isActiveAndEnabled) return;
        _live!.UpdateState(dt, frame);
        var state = _live.State;

        if (_blending)
        {
            var from = _fromSnapshot;
            if (_from is not null)
            {
                if (!_from.IsDestroyed && _from.isActiveAndEnabled) _from.UpdateState(dt, frame);
                from = _from.State;
            }
            _blendElapsed += MathF.Max(0f, dt);
            // Frame times rarely add up to the duration exactly: a hair short counts as done.
            var fraction = _blend.time > 0f ? _blendElapsed / _blend.time : 1f;
            if (fraction > 0.99999f) fraction = 1f;
            state = CameraState.Lerp(from, state, _blend.Weight(fraction));
            if (fraction >= 1f)
            {
                _blending = false;
                _from = null;
            }
        }

        _output = state;
        _hasOutput = true;
        var cam = OutputCamera;
        if (cam is null) return;
        cam.transform.SetPositionAndRotation(state.position, state.rotation);
        cam.fieldOfView = state.fieldOfView;
    }
}
