namespace Skillet.Engine.UI;

/// <summary>
/// The root of a UI tree. A screen overlay canvas covers the window: its world units are screen pixels
/// (origin bottom-left) and its rectangle is the screen divided by <see cref="scaleFactor"/>. A camera canvas
/// sits <see cref="planeDistance"/> in front of its camera and fills its view. A world canvas is placed in the
/// 3D scene by its transform and drawn with depth.
/// </summary>
public sealed class Canvas : Behaviour
{
    private float _scaleFactor = 1f;
    private int _sortingOrder;

    public CanvasRenderMode renderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Screen pixels per canvas unit (set by a <see cref="CanvasScaler"/> when there is one).</summary>
    public float scaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = value > 0.0001f ? value : 0.0001f;
    }

    /// <summary>Higher draws on top and receives pointer events first.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            World.Service<UiSystem>().SortCanvases();
        }
    }

    /// <summary>The camera of a camera canvas; for a world canvas the camera used for pointer events (the main camera when empty).</summary>
    public Camera? worldCamera { get; set; }

    public float planeDistance { get; set; } = 100f;

    public RectTransform rectTransform => RectTransform.Ensure(gameObject);

    /// <summary>The outermost canvas above (or this one).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } up) c = up;
            return c;
        }
    }

    public bool isRootCanvas => ReferenceEquals(rootCanvas, this);

    /// <summary>The camera that maps this canvas to the screen: none for an overlay.</summary>
    public Camera? EventCamera => renderMode switch
    {
        CanvasRenderMode.ScreenSpaceOverlay => null,
        CanvasRenderMode.ScreenSpaceCamera => worldCamera,
        _ => worldCamera ?? World.MainCamera,
    };

    /// <summary>Order of registration among canvases of equal sorting order.</summary>
    internal int Sequence;

    internal override void InternalEnable() => World.Service<UiSystem>().AddCanvas(this);

    internal override void InternalDisable() => World.Service<UiSystem>().RemoveCanvas(this);

    /// <summary>Brings the layout of every canvas up to date at once (as the next frame would).</summary>
    public static void ForceUpdateCanvases() => World.Require().Service<UiSystem>().UpdateLayout();

    /// <summary>A screen point (bottom-left origin) as a point in this canvas's rectangle, in canvas units.</summary>
    public bool ScreenToCanvasPoint(Vector2 screen, out Vector2 local) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, screen, EventCamera, out local);

    /// <summary>A point of this canvas's rectangle (canvas units) as a screen point.</summary>
    public Vector2 CanvasToScreenPoint(Vector2 local) =>
        RectTransformUtility.WorldToScreenPoint(EventCamera, transform.TransformPoint(new Vector3(local, 0)));

    /// <summary>Places the canvas for the current screen; called every layout pass.</summary>
    internal void Place(ScreenInfo screen)
    {
        var rt = rectTransform;
        if (!isRootCanvas)
        {
            rt.DrivenByCanvas = null;
            return;
        }
        var scaler = gameObject.GetComponent<CanvasScaler>();
        if (scaler is not null && scaler.enabled && renderMode != CanvasRenderMode.WorldSpace)
            scaleFactor = scaler.ComputeScale(screen.width, screen.height);
        if (renderMode == CanvasRenderMode.WorldSpace)
        {
            rt.DrivenByCanvas = null;
            return;
        }
        rt.DrivenByCanvas = this;
        var size = new Vector2(screen.width, screen.height) / _scaleFactor;
        var cam = renderMode == CanvasRenderMode.ScreenSpaceCamera ? worldCamera : null;
        if (cam is null)
        {
            // Overlay (or a camera canvas without its camera): canvas world units are screen pixels.
            var pos = new Vector3(screen.width * 0.5f, screen.height * 0.5f, 0);
            if (transform.position != pos || transform.rotation != Quaternion.Identity) transform.SetPositionAndRotation(pos, Quaternion.Identity);
            var scale = new Vector3(_scaleFactor, _scaleFactor, 1f);
            if (transform.localScale != scale) transform.localScale = scale;
        }
        else
        {
            var ct = cam.transform;
            var d = planeDistance;
            var worldHeight = cam.orthographic ? cam.orthographicSize * 2f : 2f * d * MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad * 0.5f);
            var s = worldHeight / MathF.Max(1f, size.Y);
            transform.SetPositionAndRotation(ct.position + ct.forward * d, ct.rotation);
            transform.localScale = new Vector3(s, s, s);
        }
        rt.SetRootRect(size);
    }
}
