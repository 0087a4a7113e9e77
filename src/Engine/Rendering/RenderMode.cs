/*
 * Numbered by position, so Opaque is 0, the enum's default value.
 */
namespace Skillet.Engine;

public enum RenderMode
{
    Opaque,
    Fade,
}
