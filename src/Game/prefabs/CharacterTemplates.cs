/*
 * Registers the cook, customer and waiter templates with the world, each as a callback that
 * assembles a character on the root it is given. A callback starts with Root, which adds the
 * shared components and the "Graphic" child, then hangs one or more bodies there through Piece and
 * dresses some of them with small primitives fixed to the spine. The cook and customer callbacks
 * end with an Equip call, which has to come last because it searches the finished "Graphic" for
 * colliders or animators.
 */
using Skillet.Game.Characters;
using Skillet.Game.Core;

namespace Skillet.Game.Prefabs;

/// <summary>
/// The character templates: a root with the <see cref="Character"/> hub and its input controller, and a
/// "Graphic" child holding the skin pieces (whole bodies built from primitives; the first one shows).
/// </summary>
public static class CharacterTemplates
{
    public const string COOK = "Character.Cook";
    public const string CUSTOMER = "Character.Customer";
    public const string WAITER = "Character.Waiter";

    private static Color H(string hex) => Color.Hex(hex);

    /// <summary>The cook's default look (id "None"): whites, a red neckerchief and a tall hat.</summary>
    public static readonly HumanoidLook CookLook = new()
    {
        skin = H("#F2C7A5"),
        shirt = H("#FAFAFA"),
        trousers = H("#37474F"),
        shoes = H("#2B2024"),
        hair = H("#4A2E1C"),
        hat = HatKind.Chef,
        hatColor = H("#FFFFFF"),
    };

    /// <summary>The four customer looks, each a full body.</summary>
    public static readonly (string Id, HumanoidLook Look)[] CustomerLooks =
    [
        ("Customer1", new HumanoidLook { skin = H("#F2C7A5"), shirt = H("#4FB3FF"), trousers = H("#3F4A6B"), hair = H("#2B1D14") }),
        ("Customer2", new HumanoidLook { skin = H("#C68A5E"), shirt = H("#FF8FB1"), trousers = H("#5A4A7A"), hair = H("#1B1B1B"), hat = HatKind.Cone, hatColor = H("#FFD54F") }),
        ("Customer3", new HumanoidLook { skin = H("#8D5A3B"), shirt = H("#66BB6A"), trousers = H("#795548"), hair = H("#111111") }),
        ("Customer4", new HumanoidLook { skin = H("#F7D9BF"), shirt = H("#FFB74D"), trousers = H("#455A64"), hair = H("#E0B35A") }),
    ];

    /// <summary>
    /// A template is registered only while its name is absent, so a repeated call on the same world
    /// keeps the first callbacks, including the restaurant list that the waiter's one captured.
    /// </summary>
    public static void Register(World world, IEnumerable<RestaurantLookData> restaurants)
    {
        // The waiter callback counts and indexes this list when it runs, so the sequence is copied
        // once here.
        var looks = restaurants.ToList();
        // Filled by the first customer build and captured by the callback, so later builds from
        // this registration reuse one controller and its random clip behaviours are added once.
        AnimatorController? customerController = null;
        CookTemplate.NameLayers(world);
        if (!world.Templates.Contains(COOK))
            world.Templates.Register(COOK, root =>
            {
                var graphic = Root(root);
                var skin = Piece(graphic, CharacterSkin.DEFAULT_SKIN_ID, CookLook);
                Neckerchief(skin, H("#E53935"));
                Apron(skin, H("#FFFFFF"), H("#E0E0E0"));
                // Equip destroys the colliders under "Graphic", so the neckerchief and apron must
                // already be attached to be included.
                CookTemplate.Equip(root);
            });
        if (!world.Templates.Contains(CUSTOMER))
            world.Templates.Register(CUSTOMER, root =>
            {
                var graphic = Root(root);
                // Every look goes into the one template with just the first active. Equip searches
                // inactive children too, so the hidden looks also get the animator controller.
                for (var i = 0; i < CustomerLooks.Length; i++)
                    Piece(graphic, CustomerLooks[i].Id, CustomerLooks[i].Look).gameObject.SetActive(i == 0);
                CustomerTemplate.Equip(root, customerController ??= CustomerTemplate.Controller());
            });
        CustomerTemplate.RegisterBrain();
        if (!world.Templates.Contains(WAITER))
            world.Templates.Register(WAITER, root =>
            {
                var graphic = Root(root);
                for (var i = 0; i < looks.Count; i++)
                {
                    var r = looks[i];
                    // The place in the list picks the face: index 1 gets the darker skin, index 2
                    // the fair hair, and other indexes the defaults. Reordering the restaurants
                    // therefore changes how their waiters look.
                    var look = new HumanoidLook { skin = i == 1 ? H("#C68A5E") : H("#F2C7A5"), shirt = r.WaiterShirt, trousers = H("#263238"), hair = i == 2 ? H("#E0B35A") : H("#3B2416") };
                    var skin = Piece(graphic, WaiterSkinId(r), look);
                    Apron(skin, r.WaiterApron, r.Accent);
                    BowTie(skin, r.Accent);
                    skin.gameObject.SetActive(i == 0);
                }
            });
    }

    /// <summary>The id of the waiter's look in a restaurant.</summary>
    public static string WaiterSkinId(RestaurantLookData restaurant) => "Waiter" + restaurant.Id;

    /// <summary>
    /// Both Equip methods find the child by the name "Graphic" and skip their work on it when it is
    /// missing, so a rename here must be made there too. The customer's Equip also turns this
    /// capsule into a trigger.
    /// </summary>
    private static Transform Root(GameObject root)
    {
        root.AddComponent<Character>();
        root.AddComponent<CharacterInputController>();
        var collider = root.AddComponent<CapsuleCollider>();
        collider.center = new Vector3(0, 0.85f, 0);
        var graphic = new GameObject("Graphic");
        graphic.transform.SetParent(root.transform, false);
        return graphic.transform;
    }

    /// <summary>
    /// The body is returned active; a caller that adds several has to switch off all but one.
    /// </summary>
    private static Transform Piece(Transform graphic, string id, HumanoidLook look)
    {
        var go = new GameObject("Skin " + id);
        go.transform.SetParent(graphic, false);
        var skin = go.AddComponent<CharacterSkin>();
        skin.SkinID = id;
        skin.SkinType = SkinType.FullBody;
        HumanoidRig.Build(go.transform, look);
        return go.transform;
    }

    /// <summary>
    /// Position and size are local to the joint, so the part moves with it when the body animates.
    /// Each part gets a material of its own, coloured and named for it.
    /// </summary>
    private static void Part(Transform joint, string name, PrimitiveType type, Vector3 pos, Vector3 size, Color c)
    {
        var go = GameObject.CreatePrimitive(type, name);
        go.transform.SetParent(joint, false);
        go.transform.localPosition = pos;
        go.transform.localScale = size;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(c, name);
    }

    private static void Apron(Transform skin, Color cloth, Color strap)
    {
        if (skin.FindDeep("Spine") is { } spine)
        {
            Part(spine, "Apron", PrimitiveType.Cube, new Vector3(0, 0.08f, 0.125f), new Vector3(0.3f, 0.42f, 0.03f), cloth);
            // The strap's front lies at 0.128 + 0.016 = 0.144, just ahead of the apron's at 0.125
            // + 0.015 = 0.14, so the cloth does not cover it.
            Part(spine, "Apron Strap", PrimitiveType.Cube, new Vector3(0, 0.2f, 0.128f), new Vector3(0.32f, 0.035f, 0.032f), strap);
        }
    }

    private static void Neckerchief(Transform skin, Color c)
    {
        if (skin.FindDeep("Spine") is { } spine)
            Part(spine, "Neckerchief", PrimitiveType.Sphere, new Vector3(0, 0.5f, 0.08f), new Vector3(0.2f, 0.08f, 0.12f), c);
    }

    private static void BowTie(Transform skin, Color c)
    {
        // A body without a "Spine" joint simply goes without the tie; the apron and neckerchief
        // follow the same rule.
        if (skin.FindDeep("Spine") is not { } spine) return;
        // The halves are 0.07 wide and centred 0.035 either side of the middle, so they meet at x
        // = 0.
        Part(spine, "Bow L", PrimitiveType.Sphere, new Vector3(-0.035f, 0.5f, 0.12f), new Vector3(0.07f, 0.05f, 0.03f), c);
        Part(spine, "Bow R", PrimitiveType.Sphere, new Vector3(0.035f, 0.5f, 0.12f), new Vector3(0.07f, 0.05f, 0.03f), c);
    }
}
