namespace Skillet.Engine;

/// <summary>
/// The world's list of enabled virtual cameras and the brains that show them. Cameras join when enabled and
/// leave when disabled or destroyed (with their scene, say). Brains run after LateUpdate, once targets settled.
/// </summary>
public sealed class VirtualCameraSystem : IWorldSystem
{
    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<VirtualCameraBrain> _brains = new();
    private long _stamp;

    public FramePhase Phase => FramePhase.PostLate;

    public int Order => SystemOrder.VirtualCameras;

    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    public IReadOnlyList<VirtualCameraBrain> Brains => _brains;

    internal void Add(VirtualCamera vcam)
    {
        vcam.ActivationStamp = ++_stamp;
        if (!_cameras.Contains(vcam)) _cameras.Add(vcam);
    }

    internal void Remove(VirtualCamera vcam) => _cameras.Remove(vcam);

    internal void Add(VirtualCameraBrain brain)
    {
        if (!_brains.Contains(brain)) _brains.Add(brain);
    }

    internal void Remove(VirtualCameraBrain brain) => _brains.Remove(brain);

    /// <summary>The camera that should be live: highest priority, then the most recently enabled.</summary>
    public VirtualCamera? FindBest()
    {
        VirtualCamera? best = null;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (c.IsDestroyed || !c.isActiveAndEnabled) continue;
            if (best is null || c.priority > best.priority || (c.priority == best.priority && c.ActivationStamp > best.ActivationStamp))
                best = c;
        }
        return best;
    }

    public void Run(World world)
    {
        for (var i = 0; i < _brains.Count; i++)
        {
            var b = _brains[i];
            if (!b.IsDestroyed && b.isActiveAndEnabled) b.ManualUpdate(world);
        }
    }
}
