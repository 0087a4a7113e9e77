using Microsoft.Win32.SafeHandles;
namespace Skillet.Engine;

/// <summary>What became of reading a file the game does not control (save, preferences, settings, content).</summary>
public enum BoundedReadStatus
{
    /// <summary>The bytes were read.</summary>
    Read,

    /// <summary>Nothing is at the path.</summary>
    Missing,

    /// <summary>Something is there but must not be used: not a regular file, too large, or unreadable.</summary>
    Refused,
}
