namespace Skillet.Game.Services;

/// <summary>A copy kept by the <see cref="EffectPool"/>: it goes home when the last of its particle systems has stopped.</summary>
public sealed class PooledEffect : MonoBehaviour
{
    private ParticleSystem[] _systems = [];
    private Action<ParticleSystem>? _onStopped;
    private Transform? _home;

    /// <summary>True from a play until the copy has come home.</summary>
    public bool InUse { get; private set; }

    internal void Bind(Transform home)
    {
        _home = home;
        _onStopped ??= OnSystemStopped;
        _systems = GetComponentsInChildren<ParticleSystem>(true);
        foreach (var ps in _systems)
        {
            // Coming home takes the place of destroying the copy.
            ps.main.stopAction = ParticleSystemStopAction.None;
            ps.Stopped += _onStopped;
        }
    }

    internal void PlayAt(Vector3 position, Quaternion rotation, Transform parent)
    {
        InUse = true;
        var t = transform;
        t.SetParent(parent, false);
        t.position = position;
        t.rotation = rotation;
        gameObject.SetActive(true);
    }

    internal void SendHome()
    {
        InUse = false;
        gameObject.SetActive(false);
        if (_home is not null && EngineObject.IsAlive(_home)) transform.SetParent(_home, false);
    }

    private void OnSystemStopped(ParticleSystem stopped)
    {
        if (!InUse) return;
        foreach (var ps in _systems)
            if (EngineObject.IsAlive(ps) && ps.isActiveAndEnabled && !ps.isStopped) return;
        SendHome();
    }
}
