using System.Collections;
using System.Net.Http;
using System.Threading.Tasks.Sources;

namespace Skillet.Game.Core;

/// <summary>One reachability check: a plain GET that counts any answer from the server as connected.</summary>
public interface IConnectivityProbe
{
    /// <summary>True when the address answered at all; false on a network or protocol error or the time-out.</summary>
    ValueTask<bool> ProbeAsync(Uri address, TimeSpan timeout, CancellationToken cancel);
}
