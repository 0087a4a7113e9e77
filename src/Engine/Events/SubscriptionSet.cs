namespace Skillet.Engine;

/// <summary>
/// Subscriptions released together. Behaviours keep two (see <see cref="Behaviour.Own"/>); a plain object
/// that listens can keep one and release it when it is done. The storage is kept for reuse, so a component
/// that is enabled and disabled over and over makes no garbage here.
/// </summary>
public sealed class SubscriptionSet
{
    private Subscription[] _items = [];
    private int _count;

    public int Count => _count;

    public void Add(Subscription subscription)
    {
        if (_count == _items.Length) Array.Resize(ref _items, Math.Max(4, _items.Length * 2));
        _items[_count++] = subscription;
    }

    /// <summary>Releases every subscription in the order they were added and empties the set.</summary>
    public void ReleaseAll()
    {
        // Taken out first: a release never calls back into game code, but the set must be empty whatever happens.
        var count = _count;
        _count = 0;
        for (var i = 0; i < count; i++)
        {
            _items[i].Release();
            _items[i] = default;
        }
    }
}
