using System.Globalization;
using Skillet.Engine.UI;

namespace Skillet.Game.UI;

/// <summary>Whether the host was started with its debug flag.</summary>
public sealed class DebugFlags
{
    public bool HostDebug { get; set; }
}
