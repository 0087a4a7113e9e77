/*
 * Tells RectTransform.SetSizeWithCurrentAnchors whether to set the width or the height.
 */
namespace Skillet.Engine.UI;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
