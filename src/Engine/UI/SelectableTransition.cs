/*
 * Decides whether a Selectable tints its graphic or leaves it alone.
 */
namespace Skillet.Engine.UI;

public enum SelectableTransition
{
    None,
    ColorTint,
}
