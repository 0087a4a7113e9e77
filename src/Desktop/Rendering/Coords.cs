using System.Runtime.CompilerServices;
using Rl = Raylib_cs;

namespace Skillet.Desktop;

/// <summary>
/// The one place where the game's left-handed world (+Z forward) meets raylib's right-handed one:
/// positions mirror their Z, matrices are mirrored on both sides and transposed into raylib's layout.
/// </summary>
public static class Coords
{
    /// <summary>A position or direction in raylib's space (also normals: mirroring is its own inverse transpose).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToRl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine local-to-world matrix as raylib's model matrix.</summary>
    public static Matrix4x4 ToRlModel(in Matrix4x4 m)
    {
        var r = m;
        r.M13 = -r.M13;
        r.M23 = -r.M23;
        r.M31 = -r.M31;
        r.M32 = -r.M32;
        r.M43 = -r.M43;
        r.M34 = -r.M34;
        return Matrix4x4.Transpose(r);
    }

    public static Rl.Color ToRl(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));

    public static Rl.Camera3D ToRlCamera(Camera cam)
    {
        var t = cam.transform;
        var pos = t.position;
        return new Rl.Camera3D
        {
            Position = ToRl(pos),
            Target = ToRl(pos + t.forward),
            Up = ToRl(t.up),
            FovY = cam.orthographic ? cam.orthographicSize * 2f : cam.fieldOfView,
            Projection = cam.orthographic ? Rl.CameraProjection.Orthographic : Rl.CameraProjection.Perspective,
        };
    }
}
