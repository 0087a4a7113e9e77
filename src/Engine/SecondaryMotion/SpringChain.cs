namespace Skillet.Engine;

/// <summary>
/// Springy secondary motion for a chain of transforms (a hat's tip, a ponytail, an apron's hem): the component's
/// transform is the chain's root and the chain follows its first children down. Each joint lags behind where its
/// parent would carry it and springs back, so the chain swings and settles after the character moves.
/// Switch one chain with <see cref="Behaviour.enabled"/>, or every chain of the world at once with
/// <see cref="SpringChainSystem.chainsEnabled"/>; a switched-off chain rests in its authored pose.
/// </summary>
public sealed class SpringChain : MonoBehaviour
{
    private Transform[] _bones = [];
    private Vector3[] _restLocalPos = [];
    private Quaternion[] _restLocalRot = [];
    private Vector3[] _pos = [];
    private Vector3[] _prev = [];
    private bool _needsReset = true;
    private Vector3 _lastRoot;

    /// <summary>Share of the way back to the rest pose per 1/60 s (0 floppy, 1 rigid).</summary>
    public float stiffness = 0.12f;

    /// <summary>Share of the swing lost per 1/60 s.</summary>
    public float damping = 0.18f;

    /// <summary>A steady pull on the joints (world units per second squared).</summary>
    public Vector3 gravity = new(0, -2f, 0);

    /// <summary>A jump of the root farther than this in one frame (a teleport) snaps the chain to rest.</summary>
    public float resetDistance = 1.5f;

    public IReadOnlyList<Transform> bones => _bones;

    /// <summary>Uses these transforms as the chain (root first) instead of following first children.</summary>
    public void SetChain(params Transform[] chain)
    {
        RestorePose();
        _bones = chain.Length > 0 && chain[0] == transform ? chain : [transform, .. chain];
        Capture();
    }

    protected override void Awake()
    {
        if (_bones.Length == 0) CollectChain();
    }

    protected override void OnEnable()
    {
        if (_bones.Length == 0) CollectChain();
        _needsReset = true;
        World.Service<SpringChainSystem>().Add(this);
    }

    protected override void OnDisable()
    {
        World.Service<SpringChainSystem>().Remove(this);
        RestorePose();
    }

    /// <summary>Puts the chain back into its authored pose and restarts it from there.</summary>
    public void ResetChain()
    {
        RestorePose();
        _needsReset = true;
    }

    private void CollectChain()
    {
        var list = new List<Transform> { transform };
        var t = transform;
        while (t.childCount > 0)
        {
            t = t.GetChild(0);
            list.Add(t);
        }
        _bones = list.ToArray();
        Capture();
    }

    private void Capture()
    {
        var n = _bones.Length;
        _restLocalPos = new Vector3[n];
        _restLocalRot = new Quaternion[n];
        _pos = new Vector3[n];
        _prev = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            _restLocalPos[i] = _bones[i].localPosition;
            _restLocalRot[i] = _bones[i].localRotation;
        }
        _needsReset = true;
    }

    internal void RestorePose()
    {
        for (var i = 0; i < _bones.Length; i++)
            if (!_bones[i].IsDestroyed) _bones[i].localRotation = _restLocalRot[i];
    }

    internal void Step(float dt)
    {
        var n = _bones.Length;
        if (n < 2 || dt <= 0f) return;
        for (var i = 0; i < n - 1; i++) _bones[i].localRotation = _restLocalRot[i];
        var root = _bones[0].position;
        if (_needsReset || Vector3.Distance(root, _lastRoot) > resetDistance)
        {
            for (var i = 0; i < n; i++) _pos[i] = _prev[i] = _bones[i].position;
            _needsReset = false;
        }
        _lastRoot = root;
        var frames = dt * 60f;
        var pull = 1f - MathF.Pow(1f - Mathf.Clamp01(stiffness), frames);
        var keep = MathF.Pow(1f - Mathf.Clamp01(damping), frames);
        for (var i = 1; i < n; i++)
        {
            var parent = _bones[i - 1];
            var pivot = parent.position;
            var target = parent.TransformPoint(_restLocalPos[i]);
            var p = _pos[i];
            var v = (p - _prev[i]) * keep;
            _prev[i] = p;
            p += v + gravity * (dt * dt);
            p += (target - p) * pull;
            var restLength = Vector3.Distance(target, pivot);
            var dir = p - pivot;
            var len = dir.Length();
            p = len > 1e-6f ? pivot + dir / len * restLength : target;
            _pos[i] = p;
            var from = target - pivot;
            var to = p - pivot;
            if (from.LengthSquared() > 1e-10f && to.LengthSquared() > 1e-10f)
                parent.rotation = Quat.FromToRotation(from, to) * parent.rotation;
        }
    }
}
