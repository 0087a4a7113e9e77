using System.Collections;
using System.Net.Http;
using System.Threading.Tasks.Sources;

namespace Skillet.Game;

/// <summary>One reachability check: a plain GET that counts any answer from the server as connected.</summary>
public interface IConnectivityProbe
{
    /// <summary>True when the address answered at all; false on a network or protocol error or the time-out.</summary>
    ValueTask<bool> ProbeAsync(Uri address, TimeSpan timeout, CancellationToken cancel);
}

/// <summary>
/// The probe over HTTP(S): no body, no headers of its own, redirects not followed. The request runs wholly on a
/// worker thread; the caller only starts it and later reads the answer, so a check costs the game loop nothing.
/// </summary>
public sealed class HttpConnectivityProbe : IConnectivityProbe, IValueTaskSource<bool>, IThreadPoolWorkItem
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    // One check at a time is answered through this reused source; a check asked for while one still runs gets its own task.
    private ManualResetValueTaskSourceCore<bool> _answer = new() { RunContinuationsAsynchronously = true };
    private int _running;
    private Uri? _address;
    private TimeSpan _timeout;
    private CancellationToken _cancel;

    public ValueTask<bool> ProbeAsync(Uri address, TimeSpan timeout, CancellationToken cancel)
    {
        if (Interlocked.CompareExchange(ref _running, 1, 0) != 0) return AskAside(address, timeout, cancel);
        _answer.Reset();
        _address = address;
        _timeout = timeout;
        _cancel = cancel;
        var pending = new ValueTask<bool>(this, _answer.Version);
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        return pending;
    }

    // Kept apart so that the closure is only made when it is needed.
    private static ValueTask<bool> AskAside(Uri address, TimeSpan timeout, CancellationToken cancel) =>
        new(Task.Run(() => Ask(address, timeout, cancel), CancellationToken.None));

    void IThreadPoolWorkItem.Execute() => _ = AnswerAsync();

    private async Task AnswerAsync()
    {
        // The answer is set before the source is free again, so a new check can never be handed an old answer.
        try
        {
            _answer.SetResult(await Ask(_address!, _timeout, _cancel).ConfigureAwait(false));
        }
        catch (Exception e)
        {
            _answer.SetException(e);
        }
        Volatile.Write(ref _running, 0);
    }

    private static async Task<bool> Ask(Uri address, TimeSpan timeout, CancellationToken cancel)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        try
        {
            using var response = await Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            return true;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            return false;
        }
    }

    bool IValueTaskSource<bool>.GetResult(short token) => _answer.GetResult(token);

    ValueTaskSourceStatus IValueTaskSource<bool>.GetStatus(short token) => _answer.GetStatus(token);

    void IValueTaskSource<bool>.OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags) =>
        _answer.OnCompleted(continuation, state, token, flags);
}

/// <summary>
/// Tells the game whether the internet can be reached, so that a missing ad can be explained as "No internet
/// connection". It probes one web address in an endless loop, two seconds of game time apart. The address is
/// a setting of the build (an absolute http or https address); anything else is refused and the default used.
/// </summary>
public sealed class InternetStatusManager : Singleton<InternetStatusManager>
{
    public const float PING_DELAY = 2.0f;
    public const string DEFAULT_PROBE_ADDRESS = "https://connectivitycheck.gstatic.com/generate_204";
    public static readonly TimeSpan DEFAULT_TIMEOUT = TimeSpan.FromSeconds(3);

    public string ProbeAddress = DEFAULT_PROBE_ADDRESS;
    public TimeSpan ProbeTimeout = DEFAULT_TIMEOUT;
    public IConnectivityProbe Probe = new HttpConnectivityProbe();

    private Coroutine? _pingRun;
    private readonly WaitForSeconds _wait = new(PING_DELAY);
    private CancellationTokenSource? _cancel;
    private string? _addressSetting;
    private Uri? _address;

    public bool IsConnectionAvaiable { get; private set; }

    /// <summary>Number of probes that have answered.</summary>
    public int ProbeCount { get; private set; }

    protected override void Start() => Restart();

    /// <summary>Stops the running probe loop, if any, and starts a new one.</summary>
    public void Restart()
    {
        if (_pingRun is not null) StopCoroutine(_pingRun);
        _cancel?.Cancel();
        _cancel?.Dispose();
        _cancel = new CancellationTokenSource();
        _pingRun = StartCoroutine(Ping(_cancel.Token));
    }

    protected override void OnDisable()
    {
        _cancel?.Cancel();
        _pingRun = null;
    }

    protected override void OnEnable()
    {
        if (_pingRun is null && _cancel is not null) Restart();
    }

    protected override void OnDestroy()
    {
        _cancel?.Cancel();
        _cancel?.Dispose();
        _cancel = null;
    }

    /// <summary>The address to probe: the setting when it is an absolute http(s) address, else the default.</summary>
    public Uri Address
    {
        get
        {
            // Read again only when the setting changes.
            if (_address is not null && ReferenceEquals(_addressSetting, ProbeAddress)) return _address;
            if (Uri.TryCreate(ProbeAddress, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
            {
                _addressSetting = ProbeAddress;
                return _address = uri;
            }
            Debug.LogWarning($"The probe address \"{ProbeAddress}\" is not a web address; probing {DEFAULT_PROBE_ADDRESS}.");
            ProbeAddress = DEFAULT_PROBE_ADDRESS;
            _addressSetting = ProbeAddress;
            return _address = new Uri(DEFAULT_PROBE_ADDRESS);
        }
    }

    private IEnumerator Ping(CancellationToken cancel)
    {
        while (!cancel.IsCancellationRequested)
        {
            var request = Probe.ProbeAsync(Address, ProbeTimeout, cancel);
            while (!request.IsCompleted) yield return null;
            if (cancel.IsCancellationRequested) yield break;
            IsConnectionAvaiable = request.IsCompletedSuccessfully && request.Result;
            ProbeCount++;
            yield return _wait;
        }
    }
}
