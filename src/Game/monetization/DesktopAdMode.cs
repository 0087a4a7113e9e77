using System.Globalization;

namespace Skillet.Game.Monetization;

/// <summary>What the desktop ads do when asked: play, have nothing to show, or fail when shown.</summary>
public enum DesktopAdMode
{
    Available = 0,
    Unavailable = 1,
    Failing = 2,
}
