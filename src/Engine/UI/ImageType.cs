/*
 * Tells Image.Emit whether to apply the fill settings or ignore them.
 */
namespace Skillet.Engine.UI;

public enum ImageType
{
    Simple,
    Filled,
}
