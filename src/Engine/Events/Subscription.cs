namespace Skillet.Engine;

/// <summary>
/// One listener's place in a listener list, returned by <c>AddListener</c>. Releasing it removes exactly that
/// entry; releasing it again, releasing a copy, or releasing it after the list was cleared or its owner
/// (a destroyed manager, a disposed world) is gone does nothing. The default value holds nothing.
/// Components hand theirs to <see cref="Behaviour.Own"/> so the lifecycle releases them.
/// </summary>
public readonly struct Subscription : IDisposable, IEquatable<Subscription>
{
    private readonly ListenerList? _list;
    private readonly long _id;

    internal Subscription(ListenerList list, long id)
    {
        _list = list;
        _id = id;
    }

    /// <summary>True while the listener is still in its list.</summary>
    public bool IsActive => _list is not null && _list.Contains(_id);

    public void Release() => _list?.Release(_id);

    void IDisposable.Dispose() => Release();

    public bool Equals(Subscription other) => ReferenceEquals(_list, other._list) && _id == other._id;

    public override bool Equals(object? obj) => obj is Subscription s && Equals(s);

    public override int GetHashCode() => HashCode.Combine(_list, _id);

    public static bool operator ==(Subscription a, Subscription b) => a.Equals(b);

    public static bool operator !=(Subscription a, Subscription b) => !a.Equals(b);
}
