namespace Skillet.Engine.UI;

/// <summary>
/// The UI's per-world machinery: keeps the canvases, lays them out (anchors, layout groups, fitters), sends
/// pointer events to the controls, feeds the keyboard to the focused input field, fades the selectables'
/// tints and builds the draw list. Runs right after input is applied; steady frames allocate nothing.
/// </summary>
public sealed class UiSystem : IWorldSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly Dictionary<Canvas, List<UiNode>> _nodes = new();
    private readonly Dictionary<int, PointerEventData> _touches = new();
    private readonly PointerEventData _mouse = new() { pointerId = -1 };
    private readonly List<int> _fingerScratch = new(10);
    private int _sequence;
    private bool _sortDirty;
    private World? _world;

    public FramePhase Phase => FramePhase.Input;

    public int Order => 0;

    /// <summary>Measures text for wrapping and alignment (the host installs its fonts' measurer).</summary>
    public ITextMeasurer Measurer { get; set; } = new EstimatedTextMeasurer();

    internal List<EventSystem> EventSystems { get; } = new();

    internal List<Selectable> Selectables { get; } = new();

    internal List<SpriteRenderer> Sprites { get; } = new();

    internal List<WorldText> Texts { get; } = new();

    internal List<Billboard> Billboards { get; } = new();

    internal InputField? FocusedField { get; set; }

    internal GameObject? Selected { get; private set; }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The enabled event system, if any.</summary>
    public EventSystem? EventSystem
    {
        get
        {
            for (var i = 0; i < EventSystems.Count; i++)
                if (EventSystems[i].isActiveAndEnabled) return EventSystems[i];
            return null;
        }
    }

    /// <summary>The mouse pointer's event data (for read-outs).</summary>
    public PointerEventData MousePointer => _mouse;

    internal void Select(GameObject? go)
    {
        if (ReferenceEquals(Selected, go)) return;
        Selected = go;
        if (FocusedField is { } f && !ReferenceEquals(f.gameObject, go)) f.DeactivateInputField();
    }

    // ---- canvases --------------------------------------------------------------------------------

    internal void AddCanvas(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.Sequence = ++_sequence;
        _canvases.Add(c);
        if (!_nodes.ContainsKey(c)) _nodes[c] = new List<UiNode>(32);
        _sortDirty = true;
    }

    internal void RemoveCanvas(Canvas c)
    {
        _canvases.Remove(c);
        _nodes.Remove(c);
    }

    internal void SortCanvases() => _sortDirty = true;

    private static int DrawRank(Canvas c) => c.renderMode == CanvasRenderMode.WorldSpace ? 0 : c.renderMode == CanvasRenderMode.ScreenSpaceCamera ? 1 : 2;

    private void SortIfNeeded()
    {
        if (!_sortDirty) return;
        _sortDirty = false;
        // Insertion sort: drawing order, back to front (world, camera, overlay; then sorting order, then age).
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var r = DrawRank(a).CompareTo(DrawRank(b));
        if (r != 0) return r;
        r = a.sortingOrder.CompareTo(b.sortingOrder);
        return r != 0 ? r : a.Sequence.CompareTo(b.Sequence);
    }

    // ---- the frame -------------------------------------------------------------------------------

    public void Run(World world)
    {
        _world = world;
        UpdateLayout();
        if (EventSystem is not null)
        {
            ProcessPointers(world.Input);
            FocusedField?.ProcessKeyboard(world.Input);
        }
        var dt = world.Clock.unscaledDeltaTime;
        for (var i = 0; i < Selectables.Count; i++)
        {
            var s = Selectables[i];
            s.UpdateTint(dt);
            if (s is Slider slider) slider.UpdateVisuals();
        }
    }

    /// <summary>Places every canvas for the screen and lays out all of its elements.</summary>
    internal void UpdateLayout()
    {
        var world = _world ?? World.Require();
        _world = world;
        SortIfNeeded();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.isActiveAndEnabled || !c.isRootCanvas) continue;
            c.Place(world.Screen);
            var nodes = _nodes[c];
            nodes.Clear();
            Visit(c.transform, default, 1f, nodes, true);
        }
    }

    /// <summary>Lays out one subtree now (its parent's rectangle is taken as it is).</summary>
    internal void RebuildSubtree(RectTransform rt)
    {
        var parent = rt.parentRect;
        Visit(rt.transform, parent is null ? default : parent.rect, 1f, null, false);
    }

    private void Visit(Transform t, in Rect parentRect, float alpha, List<UiNode>? nodes, bool isRoot)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        RectTransform? rt = null;
        Graphic? graphic = null;
        CanvasGroup? group = null;
        LayoutGroup? layout = null;
        ContentSizeFitter? fitter = null;
        Shadow? shadow = null;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case RectTransform r: rt = r; break;
                case Graphic g when graphic is null && g.enabled: graphic = g; break;
                case CanvasGroup cg when cg.enabled: group = cg; break;
                case LayoutGroup lg when lg.enabled: layout = lg; break;
                case ContentSizeFitter f when f.enabled: fitter = f; break;
                case Shadow s when s.enabled: shadow = s; break;
            }
        }
        if (group is not null) alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        if (rt is not null)
        {
            if (rt.DrivenByCanvas is null)
            {
                rt.Refresh(parentRect);
                fitter?.Fit(rt);
            }
            layout?.SetLayout(rt);
        }
        if (nodes is not null && graphic is not null) nodes.Add(new UiNode { Graphic = graphic, Shadow = shadow, Alpha = alpha });
        var childRect = rt?.rect ?? default;
        for (var i = 0; i < t.childCount; i++) Visit(t.GetChild(i), childRect, alpha, nodes, false);
        _ = isRoot;
    }

    // ---- canvas groups ---------------------------------------------------------------------------

    /// <summary>True when no canvas group above forbids interaction.</summary>
    public static bool GroupsAllowInteraction(Transform t) => GroupsAllow(t, false);

    /// <summary>True when no canvas group above stops raycasts.</summary>
    public static bool GroupsBlockRaycasts(Transform t) => GroupsAllow(t, true);

    private static bool GroupsAllow(Transform t, bool raycasts)
    {
        for (var x = t; x is not null; x = x.parent)
        {
            var comps = x.gameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup { enabled: true } g) continue;
                if (!(raycasts ? g.blocksRaycasts : g.interactable)) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <summary>The effective opacity of an element: the product of the canvas groups above it.</summary>
    public static float GroupAlpha(Transform t)
    {
        var a = 1f;
        for (var x = t; x is not null; x = x.parent)
        {
            var comps = x.gameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup { enabled: true } g) continue;
                a *= g.alpha;
                if (g.ignoreParentGroups) return a;
            }
        }
        return a;
    }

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

    // ---- pointer events --------------------------------------------------------------------------

    private void ProcessPointers(InputState input)
    {
        var mousePressed = input.GetMouseButtonDown(0);
        var mouseReleased = input.GetMouseButtonUp(0);
        Process(_mouse, input.mousePosition, mousePressed, mouseReleased, input.GetMouseButton(0), hover: true, input.mouseScrollDelta);

        for (var i = 0; i < input.touchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.fingerId == 0 && input.simulateTouchWithMouse) continue; // the mouse, handled above
            if (!_touches.TryGetValue(t.fingerId, out var p))
            {
                p = new PointerEventData { pointerId = t.fingerId };
                _touches[t.fingerId] = p;
            }
            var began = t.phase == TouchPhase.Began || input.TouchBeganThisFrame(t.fingerId);
            var ended = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
            if (began) p.position = t.position;
            Process(p, t.position, began, ended, !ended, hover: false, Vector2.Zero);
        }
        // Fingers that vanished without an end (a lost touch) are released.
        _fingerScratch.Clear();
        foreach (var (id, p) in _touches)
            if (p.Pressed && !HasTouch(input, id)) _fingerScratch.Add(id);
        foreach (var id in _fingerScratch)
        {
            var p = _touches[id];
            Release(p, null);
            EnterExit(p, null);
        }
    }

    private static bool HasTouch(InputState input, int id)
    {
        for (var i = 0; i < input.touchCount; i++)
            if (input.GetTouch(i).fingerId == id) return true;
        return false;
    }

    private void Process(PointerEventData p, Vector2 pos, bool pressed, bool released, bool held, bool hover, Vector2 scroll)
    {
        p.Reset();
        p.delta = pos - p.position;
        p.position = pos;
        var hit = Raycast(pos, out var canvas);
        p.pointerCurrentRaycast = hit;
        if (hover || pressed || p.Pressed) EnterExit(p, hit);
        if (hit is not null && canvas is not null) p.enterEventCamera = canvas.EventCamera;
        if (pressed) Press(p, hit, canvas);
        if (p.Pressed && !pressed) Drag(p);
        if (released && p.Pressed) Release(p, hit);
        if (!hover && released) EnterExit(p, null);
        if (scroll != Vector2.Zero && hit is not null)
        {
            p.scrollDelta = scroll;
            ExecuteEvents.ExecuteHierarchy(hit, p, ExecuteEvents.scrollHandler);
        }
        _ = held;
    }

    private static void EnterExit(PointerEventData p, GameObject? hit)
    {
        var old = p.pointerEnter;
        if (ReferenceEquals(old, hit)) return;
        // Objects above both keep the pointer; the rest of the old chain exits and the new chain enters.
        var common = CommonAncestor(old, hit);
        for (var t = old?.transform; t is not null && !ReferenceEquals(t, common); t = t.parent)
            ExecuteEvents.Execute(t.gameObject, p, ExecuteEvents.pointerExitHandler);
        p.pointerEnter = hit;
        for (var t = hit?.transform; t is not null && !ReferenceEquals(t, common); t = t.parent)
            ExecuteEvents.Execute(t.gameObject, p, ExecuteEvents.pointerEnterHandler);
    }

    private static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var x = a.transform; x is not null; x = x.parent)
            for (var y = b.transform; y is not null; y = y.parent)
                if (ReferenceEquals(x, y)) return x;
        return null;
    }

    private void Press(PointerEventData p, GameObject? hit, Canvas? canvas)
    {
        p.Pressed = true;
        p.pressPosition = p.position;
        p.delta = Vector2.Zero;
        p.eligibleForClick = true;
        p.dragging = false;
        p.useDragThreshold = true;
        p.pressEventCamera = canvas?.EventCamera;
        if (FocusedField is { } f && (hit is null || !IsUnder(hit.transform, f.transform))) f.DeactivateInputField();
        var down = ExecuteEvents.ExecuteHierarchy(hit, p, ExecuteEvents.pointerDownHandler);
        var click = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        p.pointerPress = down ?? click;
        p.rawPointerPress = hit;
        p.pointerClick = click;
        if (down is null && hit is null) Select(null);
        p.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (p.pointerDrag is not null) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.initializePotentialDrag);
    }

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var x = t; x is not null; x = x.parent)
            if (ReferenceEquals(x, ancestor)) return true;
        return false;
    }

    private void Drag(PointerEventData p)
    {
        if (p.pointerDrag is null) return;
        if (!p.dragging)
        {
            var threshold = EventSystem?.pixelDragThreshold ?? 10;
            if (p.useDragThreshold && (p.position - p.pressPosition).LengthSquared() < threshold * threshold) return;
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.beginDragHandler);
            p.dragging = true;
            if (!ReferenceEquals(p.pointerPress, p.pointerDrag))
            {
                ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
                p.eligibleForClick = false;
                p.pointerPress = null;
                p.pointerClick = null;
            }
        }
        if (p.delta != Vector2.Zero || !p.useDragThreshold) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.dragHandler);
    }

    private void Release(PointerEventData p, GameObject? hit)
    {
        ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
        var click = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (p.pointerClick is not null && ReferenceEquals(click, p.pointerClick) && p.eligibleForClick)
        {
            var now = (_world ?? World.Require()).Clock.unscaledTime;
            p.clickCount = now - p.clickTime < 0.3f ? p.clickCount + 1 : 1;
            p.clickTime = now;
            ExecuteEvents.Execute(click, p, ExecuteEvents.pointerClickHandler);
        }
        if (p.dragging)
        {
            ExecuteEvents.ExecuteHierarchy(hit, p, ExecuteEvents.dropHandler);
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.endDragHandler);
        }
        p.Pressed = false;
        p.dragging = false;
        p.eligibleForClick = false;
        p.pointerPress = null;
        p.rawPointerPress = null;
        p.pointerDrag = null;
        p.pointerClick = null;
    }

    // ---- drawing ---------------------------------------------------------------------------------

    private static readonly Matrix4x4 FlipY = Matrix4x4.CreateScale(1f, -1f, 1f);

    internal void BuildDrawList(UiDrawList list)
    {
        var world = _world ?? World.Require();
        _world = world;
        var cam = world.MainCamera;
        if (cam is not null)
        {
            var rot = cam.transform.rotation;
            for (var i = 0; i < Billboards.Count; i++)
                if (Billboards[i].isActiveAndEnabled && Billboards[i].transform.rotation != rot) Billboards[i].transform.rotation = rot;
        }
        UpdateLayout();
        list.Clear();
        var screenH = world.Screen.height;
        for (var ci = 0; ci < _canvases.Count; ci++)
        {
            var c = _canvases[ci];
            if (!c.isActiveAndEnabled || !c.isRootCanvas) continue;
            var nodes = _nodes[c];
            list.BeginBatch();
            if (c.renderMode == CanvasRenderMode.WorldSpace)
            {
                if (cam is null) continue;
                var canvasToWorld = c.transform.localToWorldMatrix;
                Matrix4x4.Invert(canvasToWorld, out var worldToCanvas);
                for (var i = 0; i < nodes.Count; i++)
                {
                    var n = nodes[i];
                    var rt = n.Graphic.rectTransform;
                    var m = rt.transform.localToWorldMatrix * worldToCanvas;
                    var r = rt.rect;
                    var a = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
                    var b = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
                    var area = Rect.MinMaxRect(MathF.Min(a.X, b.X), -MathF.Max(a.Y, b.Y), MathF.Max(a.X, b.X), -MathF.Min(a.Y, b.Y));
                    var unit = new Vector3(m.M21, m.M22, m.M23).Length();
                    EmitNode(list, n, area, unit);
                }
                var dist = Vector3.Distance(cam.transform.position, c.transform.position);
                list.EndWorldBatch(FlipY * canvasToWorld, dist);
                continue;
            }
            var camera = c.renderMode == CanvasRenderMode.ScreenSpaceCamera ? c.worldCamera : null;
            for (var i = 0; i < nodes.Count; i++)
            {
                var n = nodes[i];
                var rt = n.Graphic.rectTransform;
                var r = rt.rect;
                Vector2 a, b;
                if (camera is null)
                {
                    var wa = rt.GetWorldCorner(0);
                    var wb = rt.GetWorldCorner(2);
                    a = new Vector2(wa.X, wa.Y);
                    b = new Vector2(wb.X, wb.Y);
                }
                else
                {
                    a = RectTransformUtility.WorldToScreenPoint(camera, rt.GetWorldCorner(0));
                    b = RectTransformUtility.WorldToScreenPoint(camera, rt.GetWorldCorner(2));
                }
                var area = Rect.MinMaxRect(MathF.Min(a.X, b.X), screenH - MathF.Max(a.Y, b.Y), MathF.Max(a.X, b.X), screenH - MathF.Min(a.Y, b.Y));
                var unit = r.height > 0.01f ? area.height / r.height : r.width > 0.01f ? area.width / r.width : rt.transform.lossyScale.Y;
                EmitNode(list, n, area, unit);
            }
            list.EndScreenBatch();
        }
        if (cam is not null) EmitWorldObjects(list, cam);
    }

    private void EmitNode(UiDrawList list, in UiNode n, in Rect area, float unit)
    {
        if (n.Alpha <= 0.002f) return;
        var g = n.Graphic;
        if (n.Shadow is { } s && s.effectColor.a > 0)
        {
            var off = new Vector2(s.effectDistance.X, -s.effectDistance.Y) * unit;
            var soft = s.softness * unit;
            var layers = g is Text || soft <= 0.5f ? 1 : 4;
            for (var k = 0; k < layers; k++)
            {
                var grow = layers == 1 ? 0f : soft * (k + 1) / layers - soft * 0.5f;
                var ctx = new UiEmitContext
                {
                    Area = new Rect(area.x + off.X - grow, area.y + off.Y - grow, area.width + grow * 2, area.height + grow * 2),
                    UnitScale = unit,
                    Alpha = n.Alpha / (layers == 1 ? 1f : layers * 0.7f),
                    OverrideColor = true,
                    Override = s.effectColor,
                };
                g.Emit(list, ctx, this);
            }
        }
        g.Emit(list, new UiEmitContext { Area = area, UnitScale = unit, Alpha = n.Alpha }, this);
        if (FocusedField is { } f && ReferenceEquals(f.textComponent, g)) EmitCaret(list, f, area, unit, n.Alpha);
    }

    private void EmitCaret(UiDrawList list, InputField f, in Rect area, float unit, float alpha)
    {
        var text = f.textComponent!;
        var size = text.fontSize * unit;
        var ay = (int)text.alignment / 3;
        var top = ay switch { 0 => area.y, 1 => area.y + (area.height - size) * 0.5f, _ => area.yMax - size };
        if (f.hasSelection)
        {
            var x0 = area.x + f.CaretX(Math.Min(f.caretPosition, f.selectionAnchorPosition)) * unit;
            var x1 = area.x + f.CaretX(Math.Max(f.caretPosition, f.selectionAnchorPosition)) * unit;
            var sc = f.selectionColor;
            sc.a *= alpha;
            list.Add(UiDrawKind.Rectangle, x0, top, x1 - x0, size, sc);
        }
        var t = (_world ?? World.Require()).Clock.unscaledTime;
        if (t % 1.06f > 0.53f) return;
        var cx = area.x + f.CaretX(f.caretPosition) * unit;
        var cc = f.caretColor;
        cc.a *= alpha;
        list.Add(UiDrawKind.Rectangle, cx, top, MathF.Max(2f, 3f * unit), size, cc);
    }

    private void EmitWorldObjects(UiDrawList list, Camera cam)
    {
        var camPos = cam.transform.position;
        var camRot = cam.transform.rotation;
        for (var i = 0; i < Sprites.Count; i++)
        {
            var s = Sprites[i];
            if (!s.isActiveAndEnabled || s.color.a <= 0.002f) continue;
            var t = s.transform;
            var m = s.billboard
                ? Matrix4x4.CreateScale(t.lossyScale) * Matrix4x4.CreateFromQuaternion(camRot) * Matrix4x4.CreateTranslation(t.position)
                : t.localToWorldMatrix;
            if (s.flipX) m = Matrix4x4.CreateScale(-1f, 1f, 1f) * m;
            list.BeginBatch();
            var img = SpriteImage;
            img.sprite = s.sprite;
            img.color = s.color;
            var area = new Rect(-s.size.X / 2, -s.size.Y / 2, s.size.X, s.size.Y);
            img.Emit(list, new UiEmitContext { Area = area, UnitScale = 1f, Alpha = 1f }, this);
            list.EndWorldBatch(FlipY * m, Vector3.Distance(camPos, t.position));
        }
        for (var i = 0; i < Texts.Count; i++)
        {
            var w = Texts[i];
            if (!w.isActiveAndEnabled || w.color.a <= 0.002f || string.IsNullOrEmpty(w.text)) continue;
            var t = w.transform;
            var m = w.billboard
                ? Matrix4x4.CreateScale(t.lossyScale) * Matrix4x4.CreateFromQuaternion(camRot) * Matrix4x4.CreateTranslation(t.position)
                : t.localToWorldMatrix;
            if (!ReferenceEquals(w.MeasuredText, w.text) || !ReferenceEquals(w.MeasuredWith, Measurer))
            {
                w.MeasuredText = w.text;
                w.MeasuredWith = Measurer;
                w.MeasuredWidth = Measurer.Measure(w.text, 1f, w.bold).X;
            }
            var width = w.MeasuredWidth * w.fontSize;
            var ax = (int)w.alignment % 3;
            var ay = (int)w.alignment / 3;
            var x = -width * ax * 0.5f;
            var y = -w.fontSize * ay * 0.5f;
            list.BeginBatch();
            ref var c = ref list.Add(UiDrawKind.Text, x, y, width, w.fontSize, w.color);
            c.Text = w.text;
            c.FontSize = w.fontSize;
            c.Bold = w.bold;
            c.Outline = w.outlineColor.WithAlpha(w.outlineColor.a * w.color.a);
            list.EndWorldBatch(FlipY * m, Vector3.Distance(camPos, t.position));
        }
    }

    private Image? _spriteImage;

    /// <summary>A detached image used to draw world sprites with the same shape code as UI images.</summary>
    private Image SpriteImage => _spriteImage ??= CreateSpriteImage();

    private Image CreateSpriteImage()
    {
        var go = new GameObject("UI sprite painter");
        go.SetActive(false);
        EngineObject.DontDestroyOnLoad(go);
        return go.AddComponent<Image>();
    }
}
