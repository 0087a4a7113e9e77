/*
 * Draws collider outlines and contact marks through raylib, straight from the physics world's
 * lists. Draw first tells the physics world whether to collect contacts, then picks a colour and a
 * shape for the enabled colliders. DrawBox and DrawCapsule work in engine space and convert
 * through Coords as they issue the lines.
 */
using Rl = Raylib_cs;

namespace Skillet.Desktop.Physics;

/// <summary>Wireframes of every collider and the contact points of the last step, while debug drawing is on (F3).</summary>
public sealed class PhysicsDebugPass : IRenderPass
{
    private static readonly Rl.Color Solid = new(120, 255, 140, 255);
    private static readonly Rl.Color Trigger = new(255, 210, 90, 255);
    private static readonly Rl.Color Mesh = new(150, 190, 255, 255);
    private static readonly Rl.Color Contact = new(255, 70, 70, 255);
    /// <summary>
    /// Scratch overwritten by each DrawBox call, which saves an array per box.
    /// </summary>
    private readonly Vector3[] _corners = new Vector3[8];

    public RenderStage Stage => RenderStage.WorldTransparent;

    public int Order => PassOrder.PhysicsDebug;

    public void Draw(RenderContext context)
    {
        if (!context.World.TryGetService<PhysicsWorld>(out var pw)) return;
        // Set before the early return, so that turning debug drawing off also stops the
        // collecting.
        pw.CollectDebugContacts = context.DebugDraw;
        if (!context.DebugDraw) return;
        var colliders = pw.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.isActiveAndEnabled) continue;
            // The trigger colour wins over the mesh colour, so a mesh trigger shows as a trigger.
            var color = c.isTrigger ? Trigger : c is MeshCollider ? Mesh : Solid;
            switch (c)
            {
                case BoxCollider box:
                    DrawBox(box.transform, box.center, box.size, color);
                    break;
                case SphereCollider sphere:
                    var s = sphere.transform.lossyScale;
                    // The largest absolute axis scale sets the radius: scale (1, -3, 2) with
                    // radius 0.5 draws 1.5.
                    var r = sphere.radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
                    Rl.Raylib.DrawSphereWires(Coords.ToRl(sphere.transform.TransformPoint(sphere.center)), r, 6, 8, color);
                    break;
                case CapsuleCollider cap:
                    DrawCapsule(cap, color);
                    break;
                default:
                    // Other shapes, mesh colliders among them, show only their bounds. These are
                    // passed with no transform, so the corners are used as they stand.
                    var b = c.bounds;
                    DrawBox(null, b.center, b.size, color);
                    break;
            }
        }
        foreach (var (point, normal) in pw.DebugContacts)
        {
            var p = Coords.ToRl(point);
            Rl.Raylib.DrawSphere(p, 0.04f, Contact);
            Rl.Raylib.DrawLine3D(p, Coords.ToRl(point + normal * 0.3f), Contact);
        }
    }

    private void DrawBox(Transform? t, Vector3 center, Vector3 size, Rl.Color color)
    {
        var h = size * 0.5f;
        for (var i = 0; i < 8; i++)
        {
            // The bits of i choose the sides: bit 0 for X, bit 1 for Y, bit 2 for Z. Corner 5
            // (binary 101) is +X, -Y, +Z.
            var local = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            _corners[i] = t is null ? local : t.TransformPoint(local);
        }
        for (var i = 0; i < 8; i++)
        {
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                // Joins a corner only to those with one more bit set, so the 12 edges are drawn
                // once each: corner 0 goes to 1, 2 and 4, corner 7 to none.
                var j = i | bit;
                if (j != i) Rl.Raylib.DrawLine3D(Coords.ToRl(_corners[i]), Coords.ToRl(_corners[j]), color);
            }
        }
    }

    private static void DrawCapsule(CapsuleCollider cap, Rl.Color color)
    {
        var t = cap.transform;
        var axis = cap.direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        // Distance from the centre to each cap's centre: height 2 and radius 0.5 give 0.5. When
        // the height is no more than twice the radius it stays 0, and both ends meet at the
        // centre.
        var half = MathF.Max(0f, cap.height * 0.5f - cap.radius);
        var a = t.TransformPoint(cap.center - axis * half);
        var b = t.TransformPoint(cap.center + axis * half);
        Rl.Raylib.DrawCapsuleWires(Coords.ToRl(a), Coords.ToRl(b), cap.radius, 8, 3, color);
    }
}
