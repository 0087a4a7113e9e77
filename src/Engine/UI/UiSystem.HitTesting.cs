namespace Skillet.Engine.UI;

public sealed partial class UiSystem
{
    // ---- hit testing -----------------------------------------------------------------------------

    /// <summary>
    /// The topmost graphic under a screen point that is a raycast target under groups that block raycasts
    /// (its object is returned), or null.
    /// </summary>
    public GameObject? Raycast(Vector2 screen, out Canvas? canvas)
    {
        canvas = null;
        for (var ci = _canvases.Count - 1; ci >= 0; ci--)
        {
            var c = _canvases[ci];
            if (!c.isActiveAndEnabled || !c.isRootCanvas) continue;
            var cam = c.EventCamera;
            if (c.renderMode != CanvasRenderMode.ScreenSpaceOverlay && cam is null) continue;
            var nodes = _nodes[c];
            for (var i = nodes.Count - 1; i >= 0; i--)
            {
                var g = nodes[i].Graphic;
                if (!g.raycastTarget || !g.isActiveAndEnabled) continue;
                if (!GroupsBlockRaycasts(g.transform)) continue;
                if (!RectTransformUtility.RectangleContainsScreenPoint(g.rectTransform, screen, cam)) continue;
                canvas = c;
                return g.gameObject;
            }
        }
        return null;
    }

    /// <summary>Whether a screen point is over a UI raycast target.</summary>
    public bool IsOverUi(Vector2 screen) => Raycast(screen, out _) is not null;

    /// <summary>Whether the pointer (-1 or 0 the mouse, else a finger id) is over a UI raycast target.</summary>
    public bool IsPointerOverUi(int pointerId)
    {
        var input = (_world ?? World.Require()).Input;
        if (pointerId <= 0) return IsOverUi(input.mousePosition);
        for (var i = 0; i < input.touchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.fingerId == pointerId) return IsOverUi(t.position);
        }
        return false;
    }
}
