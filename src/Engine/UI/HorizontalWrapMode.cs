/*
 * Two-way setting whose default, the zero value, is Wrap.
 */
namespace Skillet.Engine.UI;

public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}
