/*
 * Ranks severities in ascending order, which Log relies on when comparing with ConsoleLevel.
 */
namespace Skillet.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
