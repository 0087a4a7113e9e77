/*
 * Turns the laid-out canvases, world sprites and world texts into commands and batches.
 * BuildDrawList turns billboards to the camera, refreshes the layout and walks the sorted
 * canvases, converting each node's rectangle to y-down batch coordinates. EmitNode then draws the
 * node's shadow, the graphic and, for the focused field, the selection and caret. World objects
 * follow, each in a batch of its own.
 */
namespace Skillet.Engine.UI;

public sealed partial class UiSystem
{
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
            // Done before the layout and before any matrix is read, so billboards face this
            // frame's camera. Comparing first avoids writing an unchanged rotation.
            for (var i = 0; i < Billboards.Count; i++)
                if (Billboards[i].isActiveAndEnabled && Billboards[i].transform.rotation != rot) Billboards[i].transform.rotation = rot;
        }
        // Run lays out as well, for input; this pass picks up changes made since then and refills
        // the node lists read below.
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
                // Without a camera there is no distance to sort by. The batch just begun is still
                // empty, so leaving it open adds nothing.
                if (cam is null) continue;
                var canvasToWorld = c.transform.localToWorldMatrix;
                Matrix4x4.Invert(canvasToWorld, out var worldToCanvas);
                for (var i = 0; i < nodes.Count; i++)
                {
                    var n = nodes[i];
                    var rt = n.Graphic.rectTransform;
                    // Maps the element's local space to the canvas's own space. The canvas's place
                    // in the world comes back through the batch transform, so one matrix serves
                    // the whole batch.
                    var m = rt.transform.localToWorldMatrix * worldToCanvas;
                    var r = rt.rect;
                    var a = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
                    var b = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
                    // Negating y turns y-up into y-down: corners at y 10 and 30 become a top of
                    // -30 and a height of 20.
                    var area = Rect.MinMaxRect(MathF.Min(a.X, b.X), -MathF.Max(a.Y, b.Y), MathF.Max(a.X, b.X), -MathF.Min(a.Y, b.Y));
                    // Length of the element's y axis measured in canvas space, so an element
                    // scaled by 2 gets text and radii twice as large.
                    var unit = new Vector3(m.M21, m.M22, m.M23).Length();
                    EmitNode(list, n, area, unit);
                }
                var dist = Vector3.Distance(cam.transform.position, c.transform.position);
                // FlipY comes first and undoes the y-down coordinates before the canvas matrix
                // applies.
                list.EndWorldBatch(FlipY * canvasToWorld, dist);
                continue;
            }
            // With no camera, including a camera canvas that has none assigned, the world corners
            // are taken as pixels directly.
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
                // Measures y from the top instead: on a screen 1000 high, corners at 900 and 950
                // become 100 and 50, so the area starts at 50.
                var area = Rect.MinMaxRect(MathF.Min(a.X, b.X), screenH - MathF.Max(a.Y, b.Y), MathF.Max(a.X, b.X), screenH - MathF.Min(a.Y, b.Y));
                // Pixels per canvas unit: a rectangle 48 high drawn 96 high gives 2. A flat
                // rectangle falls back to its width, and one without any size to the transform's
                // scale.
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
            // Effect distances are y-up, so (0, -8) at unit 2 becomes an offset of 16 downwards.
            var off = new Vector2(s.effectDistance.X, -s.effectDistance.Y) * unit;
            var soft = s.softness * unit;
            // Softness is imitated by four stacked copies of different sizes, each with the alpha
            // divided by 2.8, so they build up in the middle and thin out at the edge. Text gets a
            // single copy.
            var layers = g is Text || soft <= 0.5f ? 1 : 4;
            for (var k = 0; k < layers; k++)
            {
                // With soft at 8 the four copies grow by -2, 0, 2 and 4 on each side.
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
        // Places one line by the same rule as Text.Emit, so that caret and text line up.
        var top = ay switch { 0 => area.y, 1 => area.y + (area.height - size) * 0.5f, _ => area.yMax - size };
        if (f.hasSelection)
        {
            // The anchor may lie on either side of the caret, so the ends are ordered first.
            // CaretX is multiplied by unit to reach batch units.
            var x0 = area.x + f.CaretX(Math.Min(f.caretPosition, f.selectionAnchorPosition)) * unit;
            var x1 = area.x + f.CaretX(Math.Max(f.caretPosition, f.selectionAnchorPosition)) * unit;
            var sc = f.selectionColor;
            sc.a *= alpha;
            list.Add(UiDrawKind.Rectangle, x0, top, x1 - x0, size, sc);
        }
        var t = (_world ?? World.Require()).Clock.unscaledTime;
        // Blinks with a period of 1.06 seconds, shown for the first half: at 1.3 the remainder is
        // 0.24, so it is visible. The selection is added earlier and does not blink.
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
            // A billboard keeps its scale and position but takes the camera's rotation in place of
            // its own.
            var m = s.billboard
                ? Matrix4x4.CreateScale(t.lossyScale) * Matrix4x4.CreateFromQuaternion(camRot) * Matrix4x4.CreateTranslation(t.position)
                : t.localToWorldMatrix;
            // Mirrors in the sprite's local space, before its rotation and position apply.
            if (s.flipX) m = Matrix4x4.CreateScale(-1f, 1f, 1f) * m;
            list.BeginBatch();
            // One image is shared by the sprites, so it is set up and emitted for each before
            // moving on to the next.
            var img = SpriteImage;
            img.sprite = s.sprite;
            img.color = s.color;
            var area = new Rect(-s.size.X / 2, -s.size.Y / 2, s.size.X, s.size.Y);
            // The alpha is 1 because the sprite's colour already carries its own.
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
            // The width is measured at size 1 and multiplied by the font size below, so a change
            // of size needs no new measurement. Only a new string instance, or another measurer,
            // triggers one.
            if (!ReferenceEquals(w.MeasuredText, w.text) || !ReferenceEquals(w.MeasuredWith, Measurer))
            {
                w.MeasuredText = w.text;
                w.MeasuredWith = Measurer;
                w.MeasuredWidth = Measurer.Measure(w.text, 1f, w.bold).X;
            }
            var width = w.MeasuredWidth * w.fontSize;
            var ax = (int)w.alignment % 3;
            var ay = (int)w.alignment / 3;
            // Puts the left edge, centre or right edge on the object's origin: a width of 4 starts
            // at 0, -2 or -4.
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
        // The painter only lends its Emit code, so its object stays inactive; it also outlives
        // scene loads because the image is cached.
        go.SetActive(false);
        EngineObject.DontDestroyOnLoad(go);
        return go.AddComponent<Image>();
    }
}
