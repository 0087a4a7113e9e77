using Rl = Raylib_cs;

namespace Skillet.Desktop;

/// <summary>
/// Shared drawing state for one window: fonts, uploaded meshes, the lit shaders and the current camera.
/// Render passes use it to draw meshes and text the same way the scene renderer does.
/// </summary>
public sealed unsafe class RenderContext : IDisposable
{
    private readonly Rl.Shader _lit;
    private readonly Rl.Shader _instanced;
    private Rl.Material _litMaterial;
    private Rl.Material _instancedMaterial;
    private readonly ShaderLocs _litLocs;
    private readonly ShaderLocs _instLocs;

    private readonly struct ShaderLocs(Rl.Shader s)
    {
        public readonly int Emission = Rl.Raylib.GetShaderLocation(s, "emission");
        public readonly int SunDir = Rl.Raylib.GetShaderLocation(s, "sunDir");
        public readonly int SunColor = Rl.Raylib.GetShaderLocation(s, "sunColor");
        public readonly int Sky = Rl.Raylib.GetShaderLocation(s, "skyAmbient");
        public readonly int Ground = Rl.Raylib.GetShaderLocation(s, "groundAmbient");
        public readonly int ViewPos = Rl.Raylib.GetShaderLocation(s, "viewPos");
        public readonly int FogColor = Rl.Raylib.GetShaderLocation(s, "fogColor");
        public readonly int FogDensity = Rl.Raylib.GetShaderLocation(s, "fogDensity");
        public readonly int FogMode = Rl.Raylib.GetShaderLocation(s, "fogMode");
        public readonly int FogRange = Rl.Raylib.GetShaderLocation(s, "fogRange");
        public readonly int Unlit = Rl.Raylib.GetShaderLocation(s, "unlit");
    }

    /// <param name="perPixelLighting">Light every pixel; otherwise light the vertices and blend across each
    /// triangle (for software GL, where each pixel is shaded on the CPU).</param>
    internal RenderContext(World world, string contentPath, bool perPixelLighting = true)
    {
        World = world;
        Fonts = new Fonts(contentPath);
        Meshes = new MeshCache();
        _lit = perPixelLighting ? Rl.Raylib.LoadShaderFromMemory(Shaders.Vertex, Shaders.Fragment) : Rl.Raylib.LoadShaderFromMemory(Shaders.VertexLit, Shaders.VertexLitFragment);
        _instanced = perPixelLighting
            ? Rl.Raylib.LoadShaderFromMemory(Shaders.VertexInstanced, Shaders.Fragment)
            : Rl.Raylib.LoadShaderFromMemory(Shaders.VertexLitInstanced, Shaders.VertexLitFragment);
        _instanced.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = Rl.Raylib.GetShaderLocationAttrib(_instanced, "instanceTransform");
        _litLocs = new ShaderLocs(_lit);
        _instLocs = new ShaderLocs(_instanced);
        _litMaterial = Rl.Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit;
        _instancedMaterial = Rl.Raylib.LoadMaterialDefault();
        _instancedMaterial.Shader = _instanced;
    }

    public World World { get; }

    public Fonts Fonts { get; }

    public MeshCache Meshes { get; }

    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>The engine camera being drawn (null when the scene has none).</summary>
    public Camera? Camera { get; internal set; }

    public Rl.Camera3D RlCamera { get; internal set; }

    /// <summary>Set by F3: physics and other passes draw their debug shapes.</summary>
    public bool DebugDraw { get; set; }

    /// <summary>A world point in window pixels (top-left origin); z is the depth in front of the camera.</summary>
    public Vector3 WorldToWindow(Vector3 world)
    {
        if (Camera is null) return new Vector3(0, 0, -1);
        var s = Camera.WorldToScreenPoint(world);
        return new Vector3(s.X, Height - s.Y, s.Z);
    }

    /// <summary>Sets the per-frame lighting and fog uniforms on both shaders.</summary>
    internal void SetFrameUniforms(Vector3 sunDirEngine, Color sunColor, Color ambient, Vector3 viewPosEngine, RenderSettings settings)
    {
        var sun = Coords.ToRl(Vector3.Normalize(sunDirEngine));
        var sc = new Vector3(sunColor.r, sunColor.g, sunColor.b);
        var sky = new Vector3(ambient.r, ambient.g, ambient.b) * 1.1f;
        var ground = new Vector3(ambient.r * 0.55f, ambient.g * 0.5f, ambient.b * 0.45f);
        var view = Coords.ToRl(viewPosEngine);
        var fog = new Vector3(settings.fogColor.r, settings.fogColor.g, settings.fogColor.b);
        // fogDensity > 0 switches fog on; linear fog reads its start and end distances instead.
        var mode = settings.fogMode switch { FogMode.Linear => 2, FogMode.Exponential => 1, _ => 0 };
        var density = !settings.fog ? 0f : mode == 2 ? (settings.fogEndDistance > settings.fogStartDistance ? 1f : 0f) : Math.Max(0f, settings.fogDensity);
        var range = new Vector2(settings.fogStartDistance, settings.fogEndDistance);
        SetFrame(_lit, _litLocs, sun, sc, sky, ground, view, fog, density, mode, range);
        SetFrame(_instanced, _instLocs, sun, sc, sky, ground, view, fog, density, mode, range);
    }

    private static void SetFrame(Rl.Shader shader, in ShaderLocs locs, Vector3 sun, Vector3 sc, Vector3 sky, Vector3 ground, Vector3 view, Vector3 fog, float density, int mode, Vector2 range)
    {
        Rl.Raylib.SetShaderValue(shader, locs.FogMode, mode, Rl.ShaderUniformDataType.Int);
        Rl.Raylib.SetShaderValue(shader, locs.FogRange, range, Rl.ShaderUniformDataType.Vec2);
        Rl.Raylib.SetShaderValue(shader, locs.SunDir, sun, Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(shader, locs.SunColor, sc, Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(shader, locs.Sky, sky, Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(shader, locs.Ground, ground, Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(shader, locs.ViewPos, view, Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(shader, locs.FogColor, fog, Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(shader, locs.FogDensity, density, Rl.ShaderUniformDataType.Float);
    }

    private void SetLook(ref Rl.Material material, Rl.Shader shader, in ShaderLocs locs, SurfaceLook look)
    {
        material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = Coords.ToRl(look.Albedo);
        var e = new Vector3(look.Emission.r, look.Emission.g, look.Emission.b);
        Rl.Raylib.SetShaderValue(shader, locs.Emission, e, Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(shader, locs.Unlit, look.Unlit ? 1 : 0, Rl.ShaderUniformDataType.Int);
    }

    /// <summary>Draws one sub-mesh of an engine mesh with an engine local-to-world matrix.</summary>
    public void DrawMesh(Mesh mesh, int submesh, in Matrix4x4 localToWorld, SurfaceLook look)
    {
        var parts = Meshes.Get(mesh, submesh);
        if (parts.Length == 0) return;
        SetLook(ref _litMaterial, _lit, _litLocs, look);
        var model = Coords.ToRlModel(localToWorld);
        foreach (var part in parts) Rl.Raylib.DrawMesh(part, _litMaterial, model);
    }

    /// <summary>Draws one sub-mesh with a model matrix already in raylib's space and layout.</summary>
    public void DrawMeshRl(Mesh mesh, int submesh, in Matrix4x4 rlModel, SurfaceLook look)
    {
        var parts = Meshes.Get(mesh, submesh);
        if (parts.Length == 0) return;
        SetLook(ref _litMaterial, _lit, _litLocs, look);
        foreach (var part in parts) Rl.Raylib.DrawMesh(part, _litMaterial, rlModel);
    }

    private static readonly SurfaceLook PlainLit = new(Color.white, Color.black, false, false);

    /// <summary>Draws a raylib mesh whose vertices are already in world space and tinted.</summary>
    internal void DrawRawRl(Rl.Mesh mesh)
    {
        SetLook(ref _litMaterial, _lit, _litLocs, PlainLit);
        Rl.Raylib.DrawMesh(mesh, _litMaterial, Matrix4x4.Identity);
    }

    /// <summary>Draws many copies of one sub-mesh with one look; <paramref name="rlModels"/> are already converted.</summary>
    public void DrawMeshInstanced(Mesh mesh, int submesh, Matrix4x4[] rlModels, int count, SurfaceLook look)
    {
        var parts = Meshes.Get(mesh, submesh);
        if (parts.Length == 0 || count == 0) return;
        SetLook(ref _instancedMaterial, _instanced, _instLocs, look);
        foreach (var part in parts) Rl.Raylib.DrawMeshInstanced(part, _instancedMaterial, rlModels, count);
    }

    public void Dispose()
    {
        Meshes.Dispose();
        Fonts.Dispose();
        Rl.Raylib.UnloadShader(_lit);
        Rl.Raylib.UnloadShader(_instanced);
    }
}
