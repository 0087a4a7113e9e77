using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Skillet.Desktop;

/// <summary>
/// Draws the world through its main camera: opaque meshes batched by mesh and look (instanced where a
/// batch is large enough) and drawn near to far, then render passes, then alpha-blended meshes back to
/// front, 3D labels and screen overlays. Meshes wholly outside the view are skipped, identical copies of a
/// mesh share one batch, small, distant meshes are drawn from coarser copies (<see cref="MeshLod"/>), and
/// small plain meshes are merged into one draw (<see cref="DynamicBatch"/>).
/// Reuses its buffers, so a steady frame allocates nothing.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int InstancingThreshold = 4;

    private readonly record struct BatchKey(int MeshId, int Submesh, SurfaceLook Look);

    private sealed class Batch
    {
        public Mesh Mesh = null!;
        public int Submesh;
        public SurfaceLook Look;
        public Matrix4x4[] Models = new Matrix4x4[16];
        public int Count;
        public int IdleFrames;
        public float Nearest;
    }

    private struct TransparentItem
    {
        public Mesh Mesh;
        public int Submesh;
        public SurfaceLook Look;
        public Matrix4x4 Model;
        public float Distance;
        public int Queue;
        public int Order;
    }

    // Looks tweened from frame to frame (a darkening piece, a fading label) keep making new batches while
    // others go idle. Enough of them are made up front, and the tables have room for them, that a busy run
    // does not grow any of it.
    private const int BATCHES = 128;

    private readonly Dictionary<BatchKey, Batch> _batches = new(2 * BATCHES);
    private MeshLod? _lod;
    private readonly DynamicBatch _small = new();
    private readonly List<Batch> _active = new(BATCHES);
    private readonly List<BatchKey> _stale = new(2 * BATCHES);
    private readonly Stack<Batch> _free = MakeBatches(BATCHES);
    private TransparentItem[] _transparent = new TransparentItem[64];
    private int _transparentCount;
    private static readonly Comparison<TransparentItem> BackToFront = static (a, b) =>
    {
        var q = a.Queue.CompareTo(b.Queue);
        if (q != 0) return q;
        var o = a.Order.CompareTo(b.Order);
        return o != 0 ? o : b.Distance.CompareTo(a.Distance);
    };
    // Sorted as spans with a cached comparison: sorting through an IComparer wraps it in a new delegate each time.
    private static readonly Comparison<Batch> NearFirst = static (a, b) => a.Nearest.CompareTo(b.Nearest);

    private static Stack<Batch> MakeBatches(int count)
    {
        var made = new Stack<Batch>(2 * count);
        for (var i = 0; i < count; i++) made.Push(new Batch());
        return made;
    }

    public int DrawCalls { get; private set; }

    /// <summary>Triangles handed over in opaque batches last frame (the merged small meshes without their back faces).</summary>
    public int Triangles { get; private set; }

    private Camera? _prepared;

    /// <summary>
    /// Works out what this frame draws (culling, coarse copies, batches and the merged small meshes) without
    /// touching the driver, so the host can do it while the previous frame is still being rasterized.
    /// </summary>
    public void Prepare(RenderContext ctx)
    {
        _prepared = ctx.World.MainCamera;
        if (_prepared is null) return;
        _lod ??= new MeshLod(ctx.Meshes);
        Gather(ctx.World, _prepared, ctx.Height);
    }

    public void Draw(RenderContext ctx, IReadOnlyList<IRenderPass> passes)
    {
        var world = ctx.World;
        if (_prepared is null || _prepared != world.MainCamera) Prepare(ctx);
        var cam = _prepared;
        _prepared = null;
        ctx.Camera = cam;
        DrawCalls = 0;
        if (cam is null)
        {
            Rl.Raylib.ClearBackground(new Rl.Color(24, 26, 32, 255));
            DrawScreen(ctx, passes);
            return;
        }
        Rl.Raylib.ClearBackground(Coords.ToRl(cam.backgroundColor));
        var rlCam = Coords.ToRlCamera(cam);
        ctx.RlCamera = rlCam;

        Light? sun = null;
        foreach (var l in world.Renderers.Lights)
            if (l.isActiveAndEnabled && l.type == LightType.Directional) { sun = l; break; }
        var sunDir = sun?.transform.forward ?? Vector3.Normalize(new Vector3(0.4f, -1f, 0.35f));
        var sunColor = sun is null ? new Color(1f, 0.96f, 0.9f) : sun.color * sun.intensity;
        ctx.SetFrameUniforms(sunDir, sunColor, world.RenderSettings.ambientLight, cam.transform.position, world.RenderSettings);

        Rl.Raylib.BeginMode3D(rlCam);
        Rl.Rlgl.SetClipPlanes(cam.nearClipPlane, cam.farClipPlane);
        if (_small.Triangles > 0)
        {
            _small.Draw(ctx);
            DrawCalls++;
            // Most of the scene is in this one draw: handing it over now lets the rasterizer start on it
            // while the rest of the frame is drawn.
            Gl.Flush();
        }
        foreach (var b in _active)
        {
            if (b.Count >= InstancingThreshold)
            {
                ctx.DrawMeshInstanced(b.Mesh, b.Submesh, b.Models, b.Count, b.Look);
                DrawCalls++;
            }
            else
            {
                for (var i = 0; i < b.Count; i++) ctx.DrawMeshRl(b.Mesh, b.Submesh, b.Models[i], b.Look);
                DrawCalls += b.Count;
            }
        }
        RunPasses(ctx, passes, RenderStage.WorldOpaque);

        if (_transparentCount > 0)
        {
            _transparent.AsSpan(0, _transparentCount).Sort(BackToFront);
            Rl.Raylib.BeginBlendMode(Rl.BlendMode.Alpha);
            Rl.Rlgl.DisableDepthMask();
            for (var i = 0; i < _transparentCount; i++)
            {
                ref var t = ref _transparent[i];
                ctx.DrawMeshRl(t.Mesh, t.Submesh, t.Model, t.Look);
            }
            DrawCalls += _transparentCount;
            Rl.Rlgl.EnableDepthMask();
            Rl.Raylib.EndBlendMode();
        }
        RunPasses(ctx, passes, RenderStage.WorldTransparent);
        DrawWorldTexts(ctx, cam);
        Rl.Raylib.EndMode3D();

        DrawScreen(ctx, passes);
    }

    private void Gather(World world, Camera cam, int heightPx)
    {
        _lod!.BeginFrame();
        var eye = cam.transform;
        _small.Begin(eye.position, eye.forward, cam.orthographic);
        var view = ViewVolume.From(cam, heightPx);
        foreach (var b in _active)
        {
            b.Count = 0;
        }
        _active.Clear();
        _transparentCount = 0;
        var camPos = cam.transform.position;
        Triangles = 0;
        var renderers = world.Renderers.Renderers;
        var rules = world.Service<ShadingRules>();
        for (var r = 0; r < renderers.Count; r++)
        {
            if (renderers[r] is not MeshRenderer mr || !mr.isActiveAndEnabled) continue;
            if ((cam.cullingMask & (1 << mr.gameObject.layer)) == 0) continue;
            var mesh = mr.Mesh;
            if (mesh is null) continue;
            var world2 = mr.transform.localToWorldMatrix;
            var shape = _lod.Get(mesh);
            var center = Vector3.Transform(shape.Center, world2);
            var radius = shape.Radius * MaxScale(world2);
            if (!view.Sees(center, radius, out var depth)) continue;
            var drawn = _lod.Pick(shape, view.DiameterPx(radius, depth));
            var model = Coords.ToRlModel(world2);
            var slots = mesh.subMeshCount;
            for (var s = 0; s < slots; s++)
            {
                var material = mr.GetSharedMaterial(Math.Min(s, mr.MaterialCount - 1));
                var look = MaterialShading.Resolve(material, mr.GetBlock(s), rules);
                if (look.Albedo.a <= 0.002f) continue;
                if (look.Transparent)
                {
                    if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparent.Length * 2);
                    _transparent[_transparentCount++] = new TransparentItem
                    {
                        Mesh = drawn,
                        Submesh = s,
                        Look = look,
                        Model = model,
                        Distance = Vector3.DistanceSquared(camPos, world2.Translation),
                        Queue = Math.Max(material.renderQueue, 3000),
                        Order = mr.sortingOrder,
                    };
                    continue;
                }
                if (_small.Accepts(drawn, look))
                {
                    _small.Add(drawn, world2, look);
                    continue;
                }
                var key = new BatchKey(drawn.Id, s, look);
                if (!_batches.TryGetValue(key, out var batch))
                {
                    // Tweened colours keep making new looks: their batches come from the ones left idle.
                    batch = _free.Count > 0 ? _free.Pop() : new Batch();
                    batch.Mesh = drawn;
                    batch.Submesh = s;
                    batch.Look = look;
                    batch.IdleFrames = 0;
                    _batches[key] = batch;
                }
                if (batch.Count == 0)
                {
                    _active.Add(batch);
                    batch.Nearest = float.MaxValue;
                }
                batch.Nearest = MathF.Min(batch.Nearest, depth - radius);
                if (batch.Count == batch.Models.Length) Array.Resize(ref batch.Models, batch.Models.Length * 2);
                batch.Models[batch.Count++] = model;
                Triangles += drawn.GetTriangles(s).Length / 3;
                batch.IdleFrames = 0;
            }
        }
        Triangles += _small.Triangles;
        // Near to far, so that the depth test turns away hidden pixels before they are shaded.
        CollectionsMarshal.AsSpan(_active).Sort(NearFirst);
        // Looks not drawn for a few frames go back to the free list (tweened colours make many).
        if (_batches.Count > _active.Count + 64)
        {
            _stale.Clear();
            foreach (var (k, b) in _batches)
                if (b.Count == 0 && ++b.IdleFrames > 4) _stale.Add(k);
            foreach (var k in _stale)
            {
                _free.Push(_batches[k]);
                _batches.Remove(k);
            }
        }
    }

    public void Dispose() => _small.Dispose();

    /// <summary>The largest stretch a local-to-world matrix applies along any axis.</summary>
    private static float MaxScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    private static void RunPasses(RenderContext ctx, IReadOnlyList<IRenderPass> passes, RenderStage stage)
    {
        for (var i = 0; i < passes.Count; i++)
            if (passes[i].Stage == stage) passes[i].Draw(ctx);
    }

    private static readonly List<(float Depth, TextMesh Text)> _labels = new(64);
    private static readonly Comparison<(float Depth, TextMesh Text)> FarToNear = static (a, b) => b.Depth.CompareTo(a.Depth);

    // How far a label is drawn in front of its own anchor, so that it is not hidden by the board it stands on.
    private const float LabelLift = 0.05f;

    /// <summary>
    /// World labels face the camera at the size they would have on screen, and are drawn in the 3D pass with
    /// the depth test: a label further down the track is hidden behind the nearer gate's board. They are drawn
    /// far to near without writing depth, so nearer labels cover farther ones and outlines do not fight.
    /// </summary>
    private static unsafe void DrawWorldTexts(RenderContext ctx, Camera cam)
    {
        var texts = ctx.World.Renderers.Texts;
        var tan = MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad / 2f);
        _labels.Clear();
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (!t.isActiveAndEnabled || string.IsNullOrEmpty(t.text)) continue;
            var p = ctx.WorldToWindow(t.transform.position);
            if (p.Z <= cam.nearClipPlane) continue;
            _labels.Add((p.Z, t));
        }
        if (_labels.Count == 0) return;
        _labels.Sort(FarToNear);
        var eye = cam.transform;
        var right = Coords.ToRl(eye.right);
        var up = Coords.ToRl(eye.up);
        var toward = -Coords.ToRl(eye.forward);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableDepthMask();
        Rl.Rlgl.DisableBackfaceCulling();
        var m = stackalloc float[16];
        foreach (var (depth, t) in _labels)
        {
            var px = t.characterSize * t.transform.lossyScale.Y * ctx.Height / (2f * tan * depth);
            if (px < 4f) continue;
            var size = ctx.Fonts.Measure(t.text, px, t.bold);
            var ax = (int)t.anchor % 3;
            var ay = (int)t.anchor / 3;
            // One window pixel at this depth, in world units: the text is laid out in pixels on a camera-facing plane.
            var s = 2f * tan * depth / ctx.Height;
            var origin = Coords.ToRl(t.transform.position) + toward * LabelLift;
            m[0] = right.X * s; m[1] = right.Y * s; m[2] = right.Z * s; m[3] = 0f;
            m[4] = -up.X * s; m[5] = -up.Y * s; m[6] = -up.Z * s; m[7] = 0f;
            m[8] = toward.X; m[9] = toward.Y; m[10] = toward.Z; m[11] = 0f;
            m[12] = origin.X; m[13] = origin.Y; m[14] = origin.Z; m[15] = 1f;
            Rl.Rlgl.PushMatrix();
            Rl.Rlgl.MultMatrixf(m);
            ctx.Fonts.DrawOutlined(t.text, new Vector2(-size.X * ax * 0.5f, -size.Y * ay * 0.5f), px, t.color, t.outlineColor, t.bold);
            Rl.Rlgl.PopMatrix();
        }
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.EnableDepthMask();
    }

    private static void DrawScreen(RenderContext ctx, IReadOnlyList<IRenderPass> passes)
    {
        var overlays = ctx.World.Renderers.Overlays;
        for (var i = 0; i < overlays.Count; i++)
        {
            var o = overlays[i];
            if (!o.isActiveAndEnabled || string.IsNullOrEmpty(o.text)) continue;
            var size = ctx.Fonts.Measure(o.text, o.fontSize, o.bold);
            if (o.background.a > 0f)
            {
                var rect = new Rl.Rectangle(o.position.X - o.padding, o.position.Y - o.padding, size.X + o.padding * 2, size.Y + o.padding * 2);
                Rl.Raylib.DrawRectangleRounded(rect, 0.3f, 8, Coords.ToRl(o.background));
            }
            ctx.Fonts.Draw(o.text, o.position, o.fontSize, o.color, o.bold);
        }
        RunPasses(ctx, passes, RenderStage.Screen);
    }
}
