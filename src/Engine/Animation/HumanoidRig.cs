/*
 * Assembles a character as a tree of unscaled pivot objects with scaled shapes hung on them. Build
 * creates the pelvis, spine and head, then both sides' limbs in one mirrored loop, adds a hat if
 * asked, and finally attaches the animator. Joint makes the pivots, while Piece and Mesh make the
 * visible leaves. Because shapes are never parents of joints, their scale does not distort the
 * limbs further down. Joint names and the Joints list must stay in step.
 */
namespace Skillet.Engine;

/// <summary>
/// A small person built from primitives, with pivots where limbs turn: "Hips" (pelvis, its height is the
/// standing height of the body), "Spine", "Head", "ArmL"/"ArmR" at the shoulders, "ForearmL"/"ForearmR" at the
/// elbows, "LegL"/"LegR" at the hip joints, "KneeL"/"KneeR", and "HatBase" on top of the head when it wears a hat
/// (a springy chain "HatBase" → "HatMid" → "HatTip"). It faces +Z and stands on its origin, about 1.6 tall.
/// </summary>
public static class HumanoidRig
{
    /// <summary>
    /// The leg offsets are matched to this: 0.86 - 0.02 - 0.4 - 0.41 puts the shoe's centre 0.03
    /// above the origin. Changing it alone would lift or sink the feet.
    /// </summary>
    public const float HipsHeight = 0.86f;

    /// <summary>The hips' height when seated on a chair whose seat is at <see cref="ChairSeatHeight"/>.</summary>
    public const float SeatHeight = 0.54f;

    /// <summary>
    /// Lies 0.08 below SeatHeight, the gap between the chair's seat and the pelvis pivot, so change
    /// the two together.
    /// </summary>
    public const float ChairSeatHeight = 0.46f;

    /// <summary>
    /// Must match the names Build gives its pivots, where the side letter is appended in the limb
    /// loop. The hat's pivots are left out, since they exist just on characters with a hat.
    /// </summary>
    public static readonly string[] Joints = ["Hips", "Spine", "Head", "ArmL", "ArmR", "ForearmL", "ForearmR", "LegL", "LegR", "KneeL", "KneeR"];

    /// <summary>
    /// Builds the body as a child "Visual" of <paramref name="parent"/> (the object that moves) and puts an
    /// <see cref="Animator"/> on the visual, playing <paramref name="controller"/> when one is given.
    /// </summary>
    public static GameObject Build(Transform parent, HumanoidLook look, AnimatorController? controller = null)
    {
        var visual = new GameObject("Visual");
        visual.transform.SetParent(parent, false);
        // Materials are made anew for each body and shared by its pieces, so recolouring one
        // affects that character's matching parts and no other character.
        var skin = new Material(look.skin, "Skin");
        var shirt = new Material(look.shirt, "Shirt");
        var trousers = new Material(look.trousers, "Trousers");
        var shoes = new Material(look.shoes, "Shoes");
        var hair = new Material(look.hair, "Hair");
        var dark = new Material(Color.Hex("#2B2024"), "Eyes");

        var hips = Joint("Hips", visual.transform, new Vector3(0, HipsHeight, 0));
        Piece(PrimitiveType.Capsule, hips, new Vector3(0, 0.02f, 0), new Vector3(0.3f, 0.12f, 0.22f), trousers);
        var spine = Joint("Spine", hips, new Vector3(0, 0.05f, 0));
        Piece(PrimitiveType.Capsule, spine, new Vector3(0, 0.25f, 0), new Vector3(0.34f, 0.27f, 0.25f), shirt);
        var head = Joint("Head", spine, new Vector3(0, 0.55f, 0));
        Piece(PrimitiveType.Cylinder, head, new Vector3(0, 0.02f, 0), new Vector3(0.1f, 0.04f, 0.1f), skin);
        Piece(PrimitiveType.Sphere, head, new Vector3(0, 0.18f, 0), new Vector3(0.32f, 0.33f, 0.31f), skin);
        // Slightly wider than the skull, but raised by 0.06 and set back by 0.025, so it covers
        // the top and back and leaves the face showing.
        Piece(PrimitiveType.Sphere, head, new Vector3(0, 0.24f, -0.025f), new Vector3(0.34f, 0.27f, 0.33f), hair);
        Piece(PrimitiveType.Sphere, head, new Vector3(-0.06f, 0.19f, 0.145f), new Vector3(0.045f, 0.06f, 0.03f), dark);
        Piece(PrimitiveType.Sphere, head, new Vector3(0.06f, 0.19f, 0.145f), new Vector3(0.045f, 0.06f, 0.03f), dark);
        Piece(PrimitiveType.Sphere, head, new Vector3(0, 0.15f, 0.16f), new Vector3(0.05f, 0.05f, 0.04f), skin);

        // The sign mirrors x offsets: the left shoulder lands at -0.22 and the right at 0.22.
        foreach (var (side, sign) in new[] { ("L", -1f), ("R", 1f) })
        {
            // The pivot sits at the shoulder and the shape hangs below it, so turning the pivot
            // swings the arm from its end, not its middle. Forearms, legs and knees follow the
            // same scheme.
            var arm = Joint("Arm" + side, spine, new Vector3(0.22f * sign, 0.46f, 0));
            Piece(PrimitiveType.Capsule, arm, new Vector3(0, -0.13f, 0), new Vector3(0.11f, 0.14f, 0.11f), shirt);
            var fore = Joint("Forearm" + side, arm, new Vector3(0, -0.26f, 0));
            Piece(PrimitiveType.Capsule, fore, new Vector3(0, -0.12f, 0), new Vector3(0.09f, 0.12f, 0.09f), skin);
            Piece(PrimitiveType.Sphere, fore, new Vector3(0, -0.25f, 0), new Vector3(0.1f, 0.1f, 0.1f), skin);

            // Legs hang from the hips, not the spine, so bending the torso leaves them in place.
            var leg = Joint("Leg" + side, hips, new Vector3(0.09f * sign, -0.02f, 0));
            Piece(PrimitiveType.Capsule, leg, new Vector3(0, -0.19f, 0), new Vector3(0.14f, 0.2f, 0.14f), trousers);
            var knee = Joint("Knee" + side, leg, new Vector3(0, -0.4f, 0));
            Piece(PrimitiveType.Capsule, knee, new Vector3(0, -0.19f, 0), new Vector3(0.12f, 0.2f, 0.12f), trousers);
            // Pushed 0.04 towards +Z so that the toes stick out in front of the shin.
            Piece(PrimitiveType.Cube, knee, new Vector3(0, -0.41f, 0.04f), new Vector3(0.12f, 0.08f, 0.22f), shoes);
        }

        if (look.hat != HatKind.None) BuildHat(head, look);

        // Added to the visual, not the parent, so the animator moves the body within the object
        // that carries it. Without a controller its Update returns at once and the body keeps the
        // pose built here.
        var animator = visual.AddComponent<Animator>();
        if (controller is not null) animator.runtimeAnimatorController = controller;
        return visual;
    }

    /// <summary>
    /// Builds a three-joint chain on the head and hands it to a SpringChain. Both hat shapes must
    /// assign mid and tip, since the chain is set up from them after the branch.
    /// </summary>
    private static void BuildHat(Transform head, HumanoidLook look)
    {
        var mat = new Material(look.hatColor, "Hat");
        var hatBase = Joint("HatBase", head, new Vector3(0, 0.3f, -0.01f));
        Transform mid, tip;
        if (look.hat == HatKind.Chef)
        {
            Piece(PrimitiveType.Cylinder, hatBase, new Vector3(0, 0.06f, 0), new Vector3(0.3f, 0.06f, 0.3f), mat);
            mid = Joint("HatMid", hatBase, new Vector3(0, 0.12f, 0));
            Piece(PrimitiveType.Sphere, mid, new Vector3(0, 0.05f, 0), new Vector3(0.36f, 0.2f, 0.36f), mat);
            // Carries no shape on this hat; it just marks the end of the chain.
            tip = Joint("HatTip", mid, new Vector3(0, 0.12f, 0));
        }
        else
        {
            // Centred at 0.09, half its 0.18 height, so it ends where HatMid begins. The next
            // section repeats the 0.09 width, which makes the cone's outline continuous at that
            // joint.
            Mesh(hatBase, MeshBuilder.Cylinder(0.16f, 0.09f, 0.18f, 18), new Vector3(0, 0.09f, 0), mat);
            mid = Joint("HatMid", hatBase, new Vector3(0, 0.18f, 0));
            Mesh(mid, MeshBuilder.Cylinder(0.09f, 0.01f, 0.2f, 18), new Vector3(0, 0.1f, 0), mat);
            tip = Joint("HatTip", mid, new Vector3(0, 0.2f, 0));
            Piece(PrimitiveType.Sphere, tip, Vector3.Zero, new Vector3(0.08f), new Material(Color.Hex("#FFF4D6"), "Bobble"));
        }
        var chain = hatBase.gameObject.AddComponent<SpringChain>();
        chain.SetChain(hatBase, mid, tip);
        chain.stiffness = look.hat == HatKind.Chef ? 0.25f : 0.1f;
    }

    /// <summary>
    /// Leaves the scale untouched, so offsets of children stay in the same units down the whole
    /// limb.
    /// </summary>
    private static Transform Joint(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    /// <summary>
    /// Names the shape after its joint plus the primitive type, such as "ArmL Capsule", which keeps
    /// it distinct from the joint itself. The size goes on this leaf object as scale.
    /// </summary>
    private static void Piece(PrimitiveType type, Transform parent, Vector3 localPosition, Vector3 size, Material material)
    {
        var go = GameObject.CreatePrimitive(type, parent.name + " " + type);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.transform.localScale = size;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = material;
    }

    /// <summary>
    /// Takes a mesh already built to size, so unlike Piece it sets no scale, and it must add the
    /// filter and renderer itself.
    /// </summary>
    private static void Mesh(Transform parent, Mesh mesh, Vector3 localPosition, Material material)
    {
        var go = new GameObject(parent.name + " mesh");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }
}
