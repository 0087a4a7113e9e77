/*
 * Puts one object of each basic kind on a floor, so that a single picture shows whether shapes,
 * transparency, merged meshes and text are drawn. Build does the work in one pass, and afterwards
 * just the torus changes, turned each frame by Spin. Two log lines starting with "probe" give
 * pixel rectangles for a screenshot check: one is computed through the camera, the other is
 * LabelRect, which also positions the label. The camera must therefore be placed and aimed before
 * the sphere is projected.
 */
namespace Skillet.Desktop.Demos;

/// <summary>A floor, one of every built-in shape (one spinning, one half transparent), a sun and a label.</summary>
public sealed class KernelDemo : IDemo
{
    public string Name => "kernel";

    public string Description => "floor, every primitive, a spinning one, a transparent one, a label";

    /// <summary>The label's window rectangle (x, y, width, height), for the screenshot check.</summary>
    public static readonly (int X, int Y, int W, int H) LabelRect = (20, 20, 360, 64);

    private sealed class Spin : MonoBehaviour
    {
        public Vector3 Speed = new(0, 60, 0);

        /// <summary>
        /// Speed is in degrees per second. Multiplying by the frame time makes the turn independent
        /// of the frame rate: at 90 a full turn takes four seconds.
        /// </summary>
        protected override void Update() => transform.Rotate(Speed * Time.deltaTime);
    }

    public void Build(World world)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.backgroundColor = new Color(0.55f, 0.75f, 0.95f);
        camGo.transform.position = new Vector3(-0.5f, 9f, -14f);
        // LookAt works from the current position, so the camera has to be moved first.
        camGo.transform.LookAt(new Vector3(0, 0.6f, 1.5f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quat.Euler(50, 30, 0);

        var floor = GameObject.CreatePrimitive(PrimitiveType.Plane, "Floor");
        floor.transform.localScale = new Vector3(2, 1, 2);
        floor.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(new Color(0.45f, 0.62f, 0.38f), "Grass");

        // The y value is the height of the shape's centre, which is why the taller cylinder and
        // capsule stand at 1 and the cube and sphere at 0.5. A change of scale needs a new height
        // here.
        var shapes = new (PrimitiveType type, Color color, Vector3 pos)[]
        {
            (PrimitiveType.Cube, new Color(0.9f, 0.35f, 0.3f), new Vector3(-3, 0.5f, 0)),
            (PrimitiveType.Sphere, new Color(0.95f, 0.8f, 0.3f), new Vector3(-1, 0.5f, 0)),
            (PrimitiveType.Cylinder, new Color(0.3f, 0.6f, 0.95f), new Vector3(1, 1f, 0)),
            (PrimitiveType.Capsule, new Color(0.7f, 0.4f, 0.9f), new Vector3(3, 1f, 0)),
            (PrimitiveType.Cone, new Color(1f, 0.55f, 0.15f), new Vector3(-2, 0.5f, 2.5f)),
            (PrimitiveType.Torus, new Color(0.95f, 0.95f, 0.95f), new Vector3(0, 0.6f, 2.5f)),
        };
        foreach (var (type, color, pos) in shapes)
        {
            var go = GameObject.CreatePrimitive(type);
            go.transform.position = pos;
            go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(color, type.ToString());
            if (type == PrimitiveType.Torus)
            {
                go.transform.rotation = Quat.Euler(60, 0, 0);
                // Replaces Spin's default of 60 before its first Update runs.
                go.AddComponent<Spin>().Speed = new Vector3(0, 90, 0);
            }
        }

        // Where the yellow sphere lands on screen, so that a screenshot check can look at its shading.
        var sphereCentre = cam.WorldToScreenPoint(new Vector3(-1, 0.5f, 0));
        // This point is the top of the sphere, 0.5 over its centre, so the vertical distance
        // between the two projected points is close to the sphere's radius in pixels.
        var sphereEdge = cam.WorldToScreenPoint(new Vector3(-1, 1f, 0));
        var radius = (int)MathF.Abs(sphereEdge.Y - sphereCentre.Y);
        // Logs x, y, width and height of a square centred on the sphere, with the radius as its
        // side, so its corners stay inside the disc. The y is flipped because the projection
        // counts from the bottom and the probe from the top. With a centre of (400, 300), a radius
        // of 40 and a screen 720 high, it prints 380 400 40 40.
        world.Log.Info($"probe sphere {(int)sphereCentre.X - radius / 2} {world.Screen.height - (int)sphereCentre.Y - radius / 2} {radius} {radius}");
        world.Log.Info($"probe label {LabelRect.X} {LabelRect.Y} {LabelRect.W} {LabelRect.H}");

        var glass = GameObject.CreatePrimitive(PrimitiveType.Sphere, "Glass");
        glass.transform.position = new Vector3(2.2f, 1.0f, 2.5f);
        glass.transform.localScale = new Vector3(1.8f);
        glass.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(new Color(0.3f, 0.85f, 1f, 0.45f), "Glass") { renderMode = RenderMode.Fade, renderQueue = 3000 };

        var mesh = new MeshBuilder();
        // The trunk spans heights 0 to 2 and the crown 1.6 to 3.2, so they overlap and no gap
        // shows. Scale comes before translation: the other way round, the crown's 2.4 would be
        // scaled too and end up at 3.84.
        mesh.Append(Mesh.GetPrimitive(PrimitiveType.Cube), Matrix4x4.CreateScale(0.5f, 2f, 0.5f) * Matrix4x4.CreateTranslation(0, 1, 0), new Color(0.6f, 0.4f, 0.25f));
        mesh.Append(Mesh.GetPrimitive(PrimitiveType.Sphere), Matrix4x4.CreateScale(1.6f) * Matrix4x4.CreateTranslation(0, 2.4f, 0), new Color(0.25f, 0.65f, 0.3f));
        var tree = new GameObject("Tree (built from code)");
        tree.AddComponent<MeshFilter>().sharedMesh = mesh.ToMesh("Tree");
        tree.AddComponent<MeshRenderer>();
        tree.transform.position = new Vector3(-4.5f, 0, 4f);

        var labelGo = new GameObject("Label");
        var label = labelGo.AddComponent<OverlayLabel>();
        label.text = "Skillet engine kernel";
        // The inset of 12 equals the padding below, so the background's corner falls on LabelRect.
        // Take both from LabelRect when moving the label, or the logged probe will point beside
        // it.
        label.position = new Vector2(LabelRect.X + 12, LabelRect.Y + 12);
        label.fontSize = 30;
        label.padding = 12;
        label.background = new Color(0.1f, 0.1f, 0.14f, 0.85f);
        label.bold = true;

        var worldLabel = new GameObject("World label");
        // Half a unit over the top of the yellow sphere, which stands at the same x and z.
        worldLabel.transform.position = new Vector3(-1, 1.5f, 0);
        var text = worldLabel.AddComponent<TextMesh>();
        text.text = "+1";
        text.characterSize = 0.6f;
        text.color = new Color(1f, 0.9f, 0.3f);
        text.bold = true;
    }
}
