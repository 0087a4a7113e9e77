/*
 * Draws the particle simulation's systems through rlgl's immediate-mode quads. On a frame with a
 * camera and a simulation, Draw makes the sprites if they are missing, has Gather fill and sort
 * the scratch arrays, then hands the systems one by one to DrawSystem. DrawSystem builds four
 * corners per particle on the CPU from the camera's axes and tints them by FogParams. rlgl batches
 * vertices and draws them later, so the state changes in BeginParticles, SetBlend and EndParticles
 * must bracket the quads in that order. The sprite textures are kept in a field and reused by
 * later frames.
 */
using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Skillet.Desktop.Particles;

/// <summary>
/// Draws every live particle as a camera-facing quad (or a quad stretched along its motion) with soft
/// sprites made in code, after the transparent meshes: systems far to near, each alpha-blended or additive,
/// depth-tested without writing depth, and fogged like the scene around them.
/// </summary>
public sealed unsafe class ParticlePass : IRenderPass
{
    private const int SpriteSize = 64;

    private Rl.Texture2D[]? _sprites;
    // Room for every system a busy run shows at once (each falling piece trails its own), so the order is
    // never grown mid-run.
    private const int ROOM = 256;

    /// <summary>
    /// Scratch arrays filled from index 0 by Gather and sorted as pairs, so they must keep equal
    /// lengths.
    /// </summary>
    private ParticleSystem[] _order = new ParticleSystem[ROOM];
    private float[] _keys = new float[ROOM];

    public RenderStage Stage => RenderStage.WorldTransparent;

    public int Order => PassOrder.Particles;

    public void Draw(RenderContext ctx)
    {
        var world = ctx.World;
        var cam = ctx.Camera;
        if (cam is null || !world.TryGetService<ParticleSimulation>(out var sim)) return;
        // This comes before the empty check below, so the warm-up happens even while no particle
        // is alive.
        if (_sprites is null) Prime();
        var systems = sim.Systems;
        var n = Gather(systems, cam);
        if (n == 0) return;

        var ct = cam.transform;
        var camPos = ct.position;
        var right = ct.right;
        var up = ct.up;
        var forward = ct.forward;
        var fog = FogParams.From(world.RenderSettings);

        BeginParticles();
        // A value no system is expected to use, so the first system sets its blend mode; later
        // ones switch only when the mode differs, which saves batch flushes.
        var blend = (ParticleBlendMode)(-1);
        for (var k = 0; k < n; k++)
        {
            var ps = _order[k];
            // Clearing the slot keeps this scratch array from holding on to a system after it has
            // been drawn.
            _order[k] = null!;
            if (ps.render.blendMode != blend)
            {
                blend = ps.render.blendMode;
                SetBlend(blend == ParticleBlendMode.Additive ? Rl.BlendMode.Additive : Rl.BlendMode.Alpha);
            }
            DrawSystem(ps, _sprites[(int)ps.render.sprite], camPos, right, up, forward, fog);
        }
        EndParticles();
    }

    /// <summary>Particles are drawn two-sided and leave the depth buffer alone.</summary>
    private static void BeginParticles()
    {
        // Flushes what earlier drawing left in the batch, so that it is still drawn with depth
        // writes and culling as they were.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableDepthMask();
        Rl.Rlgl.DisableBackfaceCulling();
    }

    private static void SetBlend(Rl.BlendMode mode)
    {
        // Vertices already batched take whatever blend mode is set when they are flushed, so they
        // go out before the mode changes.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetBlendMode(mode);
    }

    private static void EndParticles()
    {
        // SetBlend flushes the last quads first; restoring culling and depth writes before it
        // would apply those states to the particles.
        SetBlend(Rl.BlendMode.Alpha);
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The first particles of a run appear mid-run (a gate's burst). Whatever drawing them does for the first
    /// time (making the sprites, the first sort, the first driver calls) is done on the first frame instead,
    /// with a quad that covers nothing.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(_sprites))]
    private void Prime()
    {
        _sprites = MakeSprites();
        _keys[0] = 1f;
        _keys[1] = 0f;
        // Both order slots are still null here and only the float keys are compared, so the sort
        // runs its code without needing any system. Gather overwrites the keys afterwards.
        Array.Sort(_keys, _order, 0, 2);
        BeginParticles();
        SetBlend(Rl.BlendMode.Additive);
        Rl.Rlgl.SetTexture(_sprites[0].Id);
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        // Four equal corners cover no area, and transparent black adds nothing under additive
        // blending, so the picture is unchanged.
        Rl.Rlgl.Color4ub(0, 0, 0, 0);
        for (var i = 0; i < 4; i++) Vertex(Vector3.Zero, 0f, 0f);
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
        EndParticles();
    }

    /// <summary>Orders the visible systems by sorting order, then far to near; no allocation after warm-up.</summary>
    private int Gather(IReadOnlyList<ParticleSystem> systems, Camera cam)
    {
        var camPos = cam.transform.position;
        var n = 0;
        for (var i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.particleCount == 0 || !ps.isActiveAndEnabled) continue;
            // The layer number picks one bit of the camera's mask: layer 3 is tested against 1 <<
            // 3 = 8.
            if ((cam.cullingMask & (1 << ps.gameObject.layer)) == 0) continue;
            if (n == _order.Length)
            {
                Array.Resize(ref _order, n * 2);
                Array.Resize(ref _keys, n * 2);
            }
            _order[n] = ps;
            // The sort is ascending, so the negated squared distance puts farther systems first:
            // at sorting order 0, one 100 units away gets -10 and one 10 units away gets -0.1. A
            // step in sorting order is worth 1e7, which outweighs the distance term up to 100,000
            // units.
            _keys[n] = ps.render.sortingOrder * 1e7f - Vector3.DistanceSquared(ps.transform.position, camPos) * 0.001f;
            n++;
        }
        Array.Sort(_keys, _order, 0, n);
        return n;
    }

    private static void DrawSystem(ParticleSystem ps, Rl.Texture2D sprite, Vector3 camPos, Vector3 right, Vector3 up, Vector3 forward, in FogParams fog)
    {
        var local = ps.main.simulationSpace == ParticleSystemSimulationSpace.Local;
        // Locally simulated particles store positions and velocities relative to the system, so
        // both go through its matrix; otherwise they are used as world values. Particle size is
        // not scaled by the matrix.
        var toWorld = local ? ps.transform.localToWorldMatrix : Matrix4x4.Identity;
        var stretch = ps.render.renderMode == ParticleSystemRenderMode.Stretch;
        var additive = ps.render.blendMode == ParticleBlendMode.Additive;
        var lengthScale = ps.render.lengthScale;
        var velocityScale = ps.render.velocityScale;
        var particles = ps.Particles;

        Rl.Rlgl.SetTexture(sprite.Id);
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var c = p.color;
            // An alpha of 0.004 is about one step in 255, too faint to be worth a quad.
            if (c.a <= 0.004f || p.size <= 0f) continue;
            var pos = local ? Vector3.Transform(p.position, toWorld) : p.position;
            var half = p.size * 0.5f;
            Vector3 ax, ay;
            if (stretch)
            {
                var v = local ? Vector3.TransformNormal(p.velocity, toWorld) : p.velocity;
                // Removes the part of the velocity along the view direction, leaving the motion as
                // seen on screen.
                var flat = v - Vector3.Dot(v, forward) * forward;
                var speed = flat.Length();
                // A particle at rest, or moving straight along the view, has no usable screen
                // direction; it becomes a plain square instead of dividing by almost zero.
                if (speed < 0.001f)
                {
                    ax = right * half;
                    ay = up * half;
                }
                else
                {
                    var dir = flat / speed;
                    var side = Vector3.Cross(dir, forward);
                    // Length uses the full speed, not just the on-screen part. With size 0.2,
                    // length scale 2, velocity scale 0.1 and speed 5 it is 0.4 + 0.5 = 0.9; after
                    // the shift below, the quad reaches 0.225 ahead of the particle and 0.675
                    // behind.
                    var length = p.size * lengthScale + v.Length() * velocityScale;
                    ax = side * half;
                    ay = dir * (length * 0.5f);
                    pos -= dir * (length * 0.25f); // the head leads, the tail trails behind
                }
            }
            else if (p.rotation != 0f)
            {
                var a = p.rotation * Mathf.Deg2Rad;
                var (sin, cos) = MathF.SinCos(a);
                // Turns the quad's axes within the camera plane: at 90 degrees ax points up and ay
                // points left.
                ax = (right * cos + up * sin) * half;
                ay = (up * cos - right * sin) * half;
            }
            else
            {
                ax = right * half;
                ay = up * half;
            }

            var f = fog.Factor(Vector3.Distance(pos, camPos));
            if (f < 1f)
            {
                // Additive light fades by scaling down, since mixing in the fog colour would add
                // that colour to the scene. Alpha-blended colour moves toward the fog and keeps
                // its alpha: red 1 in fog 0.6 at f = 0.25 becomes 0.7.
                if (additive) c *= f;
                else c = new Color(fog.Color.r + (c.r - fog.Color.r) * f, fog.Color.g + (c.g - fog.Color.g) * f, fog.Color.b + (c.b - fog.Color.b) * f, c.a);
            }
            var rc = Coords.ToRl(c);
            Rl.Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
            // The lower corners take v = 1 because the sprite's first pixel row is its top.
            Vertex(pos - ax - ay, 0f, 1f);
            Vertex(pos + ax - ay, 1f, 1f);
            Vertex(pos + ax + ay, 1f, 0f);
            Vertex(pos - ax + ay, 0f, 0f);
        }
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 engine, float u, float v)
    {
        // rlgl attaches the current texture coordinate to a vertex when the vertex is issued, so
        // the coordinate goes first.
        Rl.Rlgl.TexCoord2f(u, v);
        var rl = Coords.ToRl(engine);
        Rl.Rlgl.Vertex3f(rl.X, rl.Y, rl.Z);
    }

    /// <summary>The scene fog as the lit shader applies it, evaluated on the CPU per particle.</summary>
    private readonly struct FogParams
    {
        public readonly Color Color;
        private readonly FogMode _mode;
        private readonly float _density, _start, _end;
        private readonly bool _on;

        private FogParams(RenderSettings s)
        {
            Color = s.fogColor;
            _mode = s.fogMode;
            _density = Math.Max(0f, s.fogDensity);
            _start = s.fogStartDistance;
            _end = s.fogEndDistance;
            // Linear fog needs end beyond start, which also keeps the division in Factor from
            // hitting zero; the other modes need a positive density.
            _on = s.fog && (_mode == FogMode.Linear ? _end > _start : _density > 0f);
        }

        public static FogParams From(RenderSettings s) => new(s);

        /// <summary>1 = clear, 0 = lost in the fog.</summary>
        public float Factor(float distance)
        {
            // Linear fog from 10 to 50 gives (50 - 20) / 40 = 0.75 at distance 20. With density
            // times distance at 0.5, exponential gives about 0.61 and the squared default about
            // 0.78.
            if (!_on) return 1f;
            return _mode switch
            {
                FogMode.Linear => Math.Clamp((_end - distance) / (_end - _start), 0f, 1f),
                FogMode.Exponential => MathF.Exp(-distance * _density),
                _ => MathF.Exp(-(distance * _density) * (distance * _density)),
            };
        }
    }

    // ---- sprites made in code ---------------------------------------------------------------

    private static Rl.Texture2D[] MakeSprites()
    {
        var kinds = Enum.GetValues<ParticleSprite>();
        // Sprites are indexed by enum value, here and in Draw, so ParticleSprite's values must run
        // from 0 without gaps.
        var result = new Rl.Texture2D[kinds.Length];
        foreach (var kind in kinds) result[(int)kind] = MakeSprite(kind);
        return result;
    }

    private static Rl.Texture2D MakeSprite(ParticleSprite kind)
    {
        const int s = SpriteSize;
        var pixels = (byte*)NativeMemory.Alloc(s * s * 4);
        try
        {
            for (var y = 0; y < s; y++)
                for (var x = 0; x < s; x++)
                {
                    // Samples pixel centres, so u and v run from about -0.984 to 0.984 and one
                    // pixel spans 1/32.
                    var u = (x + 0.5f) / s * 2f - 1f;
                    var v = (y + 0.5f) / s * 2f - 1f;
                    var r2 = u * u + v * v;
                    var r = MathF.Sqrt(r2);
                    // Reaches zero at radius 1, so Soft and Glow fade out fully before the
                    // texture's border.
                    var edge = Math.Clamp(1f - r2, 0f, 1f);
                    var a = kind switch
                    {
                        ParticleSprite.Soft => MathF.Exp(-3.2f * r2) * edge * edge,
                        ParticleSprite.Glow => Math.Min(1f, MathF.Exp(-14f * r2) + 0.45f * MathF.Exp(-3.5f * r2)) * edge,
                        ParticleSprite.Disc => Math.Clamp((0.92f - r) * s * 0.5f, 0f, 1f),
                        _ => RoundedSquare(u, v),
                    };
                    var o = (y * s + x) * 4;
                    // Colour stays white and only alpha carries the shape, so the vertex colour
                    // alone tints the particle.
                    pixels[o] = pixels[o + 1] = pixels[o + 2] = 255;
                    pixels[o + 3] = (byte)Math.Clamp((int)(a * 255f + 0.5f), 0, 255);
                }
            var image = new Rl.Image { Data = pixels, Width = s, Height = s, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            var tex = Rl.Raylib.LoadTextureFromImage(image);
            // Trilinear filtering blends between mipmap levels, so they must exist before it is
            // set.
            Rl.Raylib.GenTextureMipmaps(ref tex);
            Rl.Raylib.SetTextureFilter(tex, Rl.TextureFilter.Trilinear);
            Rl.Raylib.SetTextureWrap(tex, Rl.TextureWrap.Clamp);
            return tex;
        }
        finally
        {
            // The texture has its own copy of the pixels after loading; the finally block also
            // frees them when a call above throws.
            NativeMemory.Free(pixels);
        }
    }

    private static float RoundedSquare(float u, float v)
    {
        const float half = 0.86f, corner = 0.18f;
        var dx = Math.Max(MathF.Abs(u) - (half - corner), 0f);
        var dy = Math.Max(MathF.Abs(v) * 1.0f - (half - corner), 0f);
        // Signed distance to the outline, negative inside. At u = 0.83, v = 0 it is -0.03, giving
        // alpha 0.96; at u = v = 0.83 the rounded corner has already cut the point off, giving 0.
        var d = MathF.Sqrt(dx * dx + dy * dy) - corner;
        return Math.Clamp(-d * SpriteSize * 0.5f, 0f, 1f);
    }
}
