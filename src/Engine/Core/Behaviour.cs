namespace Skillet.Engine;

/// <summary>A component that can be switched on and off.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.activeInHierarchy;

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool IsLive;

    internal virtual void InternalEnable() { }

    // ---- owned subscriptions ---------------------------------------------------------------

    private SubscriptionSet? _untilDisabled;
    private SubscriptionSet? _untilDestroyed;
    private bool _subscriptionsClosed;

    /// <summary>
    /// Hands a subscription to the lifecycle. One made while the component is enabled (in OnEnable, or in a
    /// callback it receives while enabled) is released when the component is next disabled, deactivated with
    /// its object or destroyed, so the usual form is <c>Own(evt.AddListener(Handler))</c> in OnEnable. One made
    /// while it is not enabled (in Awake) is kept until the component is destroyed; for a subscription made in
    /// Start that should outlive a disable, use <see cref="OwnUntilDestroyed"/>. Once the component is destroyed
    /// a subscription handed over is released at once.
    /// </summary>
    protected Subscription Own(Subscription subscription)
    {
        if (!IsLive) return OwnUntilDestroyed(subscription);
        (_untilDisabled ??= new SubscriptionSet()).Add(subscription);
        return subscription;
    }

    /// <summary>
    /// The same for a subscription that may not have been made, so that
    /// <c>Own(SomeManager.Instance?.OnThing.AddListener(Handler))</c> subscribes only when the manager is there.
    /// </summary>
    protected Subscription? Own(Subscription? subscription)
    {
        if (subscription is { } made) Own(made);
        return subscription;
    }

    /// <summary>Hands a subscription to the lifecycle to be released when the component is destroyed.</summary>
    protected Subscription OwnUntilDestroyed(Subscription subscription)
    {
        if (_subscriptionsClosed) subscription.Release();
        else (_untilDestroyed ??= new SubscriptionSet()).Add(subscription);
        return subscription;
    }

    protected Subscription? OwnUntilDestroyed(Subscription? subscription)
    {
        if (subscription is { } made) OwnUntilDestroyed(made);
        return subscription;
    }

    internal void ReleaseEnabledSubscriptions() => _untilDisabled?.ReleaseAll();

    internal void ReleaseAllSubscriptions()
    {
        _subscriptionsClosed = true;
        _untilDisabled?.ReleaseAll();
        _untilDestroyed?.ReleaseAll();
    }

    internal virtual void InternalDisable() { }
}
