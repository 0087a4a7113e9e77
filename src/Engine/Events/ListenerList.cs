namespace Skillet.Engine;

/// <summary>
/// An ordered listener list. Listeners are called synchronously in subscription order; a raise walks a
/// snapshot, so a listener removed during a raise is still called in that raise and one added is not.
/// Removing a listener removes the entry with the same method on the same object; removing one that
/// is not present does nothing.
/// </summary>
public abstract class ListenerList<TDelegate> where TDelegate : Delegate
{
    private TDelegate[] _items = [];
    private int _count;
    private int _raising;

    public int ListenerCount => _count;

    public void AddListener(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (_raising > 0 || _count == _items.Length)
        {
            var bigger = new TDelegate[Math.Max(4, _count == _items.Length ? _items.Length * 2 : _items.Length)];
            Array.Copy(_items, bigger, _count);
            _items = bigger;
        }
        _items[_count++] = listener;
    }

    public void RemoveListener(TDelegate listener)
    {
        for (var i = 0; i < _count; i++)
        {
            if (!_items[i].Equals(listener)) continue;
            var next = _raising > 0 ? (TDelegate[])_items.Clone() : _items;
            Array.Copy(next, i + 1, next, i, _count - i - 1);
            next[--_count] = null!;
            _items = next;
            return;
        }
    }

    public void RemoveAllListeners()
    {
        _items = [];
        _count = 0;
    }

    protected void Snapshot(out TDelegate[] items, out int count)
    {
        items = _items;
        count = _count;
        _raising++;
    }

    protected void EndRaise() => _raising--;
}
