/*
 * Chooses between regular and bold text; Normal is the default value.
 */
namespace Skillet.Engine.UI;

public enum FontStyle
{
    Normal,
    Bold,
}
