namespace Skillet.Engine;

/// <summary>What a <see cref="Subscription"/> needs of its list, whatever the listener type.</summary>
public abstract class ListenerList
{
    public abstract int ListenerCount { get; }

    internal abstract void Release(long id);

    internal abstract bool Contains(long id);
}

/// <summary>
/// An ordered listener list. Listeners are called synchronously in subscription order; a raise walks a
/// snapshot, so a listener removed during a raise is still called in that raise and one added is not.
/// <see cref="AddListener"/> returns the entry's <see cref="Subscription"/>, which removes exactly that entry.
/// <see cref="RemoveListener"/> removes the first entry with the same method on the same object; removing one
/// that is not present does nothing.
/// </summary>
public abstract class ListenerList<TDelegate> : ListenerList where TDelegate : Delegate
{
    private TDelegate[] _items = [];
    private long[] _ids = [];
    private int _count;
    private int _raising;
    private long _lastId;

    public override int ListenerCount => _count;

    public Subscription AddListener(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (_raising > 0 || _count == _items.Length)
        {
            // A raise holds the current array: new entries go to a copy.
            var bigger = new TDelegate[Math.Max(4, _count == _items.Length ? _items.Length * 2 : _items.Length)];
            Array.Copy(_items, bigger, _count);
            _items = bigger;
        }
        if (_ids.Length < _items.Length) Array.Resize(ref _ids, _items.Length);
        var id = ++_lastId;
        _items[_count] = listener;
        _ids[_count] = id;
        _count++;
        return new Subscription(this, id);
    }

    public void RemoveListener(TDelegate listener)
    {
        for (var i = 0; i < _count; i++)
        {
            if (!_items[i].Equals(listener)) continue;
            RemoveAt(i);
            return;
        }
    }

    public void RemoveAllListeners()
    {
        _items = [];
        _ids = [];
        _count = 0;
    }

    internal override void Release(long id)
    {
        var i = IndexOf(id);
        if (i >= 0) RemoveAt(i);
    }

    internal override bool Contains(long id) => IndexOf(id) >= 0;

    private int IndexOf(long id)
    {
        for (var i = 0; i < _count; i++)
            if (_ids[i] == id) return i;
        return -1;
    }

    private void RemoveAt(int i)
    {
        // Only the delegates are read by a raise, so only they are copied while one runs.
        var next = _raising > 0 ? (TDelegate[])_items.Clone() : _items;
        Array.Copy(next, i + 1, next, i, _count - i - 1);
        Array.Copy(_ids, i + 1, _ids, i, _count - i - 1);
        next[--_count] = null!;
        _ids[_count] = 0;
        _items = next;
    }

    protected void Snapshot(out TDelegate[] items, out int count)
    {
        items = _items;
        count = _count;
        _raising++;
    }

    protected void EndRaise() => _raising--;
}
