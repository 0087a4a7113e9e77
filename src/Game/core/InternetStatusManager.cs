using System.Collections;
using System.Net.Http;
using System.Threading.Tasks.Sources;

namespace Skillet.Game.Core;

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
