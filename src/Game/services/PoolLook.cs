namespace Skillet.Game.Services;

/// <summary>
/// The look a pooled copy had when the pool made it: which of its renderers were switched on. Code that uses a
/// copy may hide parts of it (a finished dish hides the pieces it was made of); the pool puts the look back
/// before it hands the copy out again, so every copy taken looks like a fresh one.
/// </summary>
public sealed class PoolLook : MonoBehaviour
{
    private Renderer[] _renderers = [];
    private bool[] _enabled = [];

    /// <summary>Records the renderers the copy has now and whether each is on.</summary>
    public void Capture()
    {
        _renderers = GetComponentsInChildren<Renderer>(true);
        _enabled = new bool[_renderers.Length];
        for (var i = 0; i < _renderers.Length; i++) _enabled[i] = _renderers[i].enabled;
    }

    /// <summary>Switches every recorded renderer back to the state it was made in.</summary>
    public void Restore()
    {
        for (var i = 0; i < _renderers.Length; i++)
        {
            var r = _renderers[i];
            if (!r.IsDestroyed && r.enabled != _enabled[i]) r.enabled = _enabled[i];
        }
    }
}
