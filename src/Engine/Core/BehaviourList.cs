namespace Skillet.Engine;

/// <summary>
/// An ordered list of behaviours that receive one per-frame callback. Removal leaves a hole that
/// is compacted after the current pass, so lists can change while they are walked without allocating.
/// </summary>
internal sealed class BehaviourList
{
    private MonoBehaviour?[] _items = new MonoBehaviour?[64];
    private int _count;
    private int _holes;
    private int _walking;
    private readonly Func<MonoBehaviour, int> _getSlot;
    private readonly Action<MonoBehaviour, int> _setSlot;

    public BehaviourList(Func<MonoBehaviour, int> getSlot, Action<MonoBehaviour, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _count - _holes;

    public void Add(MonoBehaviour b)
    {
        if (_getSlot(b) >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _setSlot(b, _count);
        _items[_count++] = b;
    }

    public void Remove(MonoBehaviour b)
    {
        var slot = _getSlot(b);
        if (slot < 0) return;
        _items[slot] = null;
        _setSlot(b, -1);
        _holes++;
        if (_walking == 0) Compact();
    }

    /// <summary>
    /// Calls <paramref name="call"/> on every started behaviour present when the pass starts; with
    /// <paramref name="unstartedToo"/>, also on those that are awake and enabled but have not had their Start yet.
    /// </summary>
    public void Walk(Action<MonoBehaviour> call, bool unstartedToo = false)
    {
        _walking++;
        var n = _count;
        try
        {
            for (var i = 0; i < n; i++)
            {
                var b = _items[i];
                if (b is null || b.IsDestroyed || !b.IsLive || (!b.Started && !unstartedToo)) continue;
                try
                {
                    call(b);
                }
                catch (Exception e)
                {
                    b.World.Log.Exception(e, b);
                }
            }
        }
        finally
        {
            _walking--;
        }
        if (_walking == 0 && _holes > 0) Compact();
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b is null) continue;
            if (w != r)
            {
                _items[w] = b;
                _setSlot(b, w);
            }
            w++;
        }
        for (var i = w; i < _count; i++) _items[i] = null;
        _count = w;
        _holes = 0;
    }
}
