/*
 * Builds the objects of the weapons scene in code: Register adds named templates to the world's
 * registry, while Pickup makes one object directly in the scene. Templates reach each other by
 * registry lookup: the bullet looks up the decal, guns the bullet, and holders the guns, which is
 * the order Register adds them in. Each registration is skipped when its name is already present,
 * so calling Register again keeps the existing templates. Root, HealthBar, Holder and Look are the
 * building steps the templates share.
 */
using Skillet.Game.Characters;
using Skillet.Game.Core;
using Skillet.Game.Prefabs;

namespace Skillet.Game.Template.Actions.Weapons;

/// <summary>
/// The weapon module's templates: one gun per weapon kind, the projectile and its hit mark, and the figures
/// of the weapons scene (the armed cook, shooter figures that take hits, patrol figures that wander).
/// </summary>
public static class WeaponTemplates
{
    public const string BULLET = "Weapon.Bullet";
    public const string DECAL = "Weapon.Decal";
    public const string ARMED_COOK = "Character.ArmedCook";
    public const string SHOOTER = "Character.Shooter";
    public const string PATROL = "Character.Patrol";
    public const string SHOOTER_SKIN = "Shooter";
    public const string PATROL_SKIN = "Patrol";
    public const string HAND = "Hand";
    public const string HEALTH = "Health";

    /// <summary>Where a held weapon sits on the visual: at the right hand, pointing ahead.</summary>
    public static readonly Vector3 HandPosition = new(0.28f, 1.05f, 0.3f);

    /// <summary>
    /// The registry key comes from the weapon's name, so "Rifle" gives "Weapon.Rifle"; Register,
    /// Pickup and Holder all go through here to reach the same template. Names must be distinct,
    /// and "Bullet" and "Decal" produce keys that are already taken.
    /// </summary>
    public static string WeaponTemplate(WeaponData weapon) => "Weapon." + weapon.WeaponName;

    public static readonly HumanoidLook ShooterLook = new()
    {
        skin = Color.Hex("#C68A5E"),
        shirt = Color.Hex("#8E24AA"),
        trousers = Color.Hex("#263238"),
        hair = Color.Hex("#1B1B1B"),
        hat = HatKind.Cone,
        hatColor = Color.Hex("#FF7043"),
    };

    public static readonly HumanoidLook PatrolLook = new()
    {
        skin = Color.Hex("#F2C7A5"),
        shirt = Color.Hex("#26A69A"),
        trousers = Color.Hex("#37474F"),
        hair = Color.Hex("#6D4C41"),
    };

    /// <summary>
    /// The cook's template has to be registered before this is called, or the armed cook is left
    /// out without a message.
    /// </summary>
    public static void Register(World world, IReadOnlyList<WeaponData> weapons)
    {
        var t = world.Templates;
        if (!t.Contains(DECAL))
            t.Register(DECAL, root =>
            {
                // Squashed to 0.04 along z, so the mark is a thin disc facing along its own
                // forward axis.
                Look(root.transform, PrimitiveType.Sphere, new Vector3(0.18f, 0.18f, 0.04f), Vector3.Zero, Color.Hex("#3E2723"));
                root.AddComponent<Decal>();
            });
        if (!t.Contains(BULLET))
            t.Register(BULLET, root =>
            {
                var body = root.AddComponent<Rigidbody>();
                // Without gravity the shot keeps a straight line instead of dropping.
                body.useGravity = false;
                // It flies where its forward points: contacts must not spin it.
                body.constraints = RigidbodyConstraints.FreezeRotation;
                root.AddComponent<SphereCollider>().radius = 0.09f;
                Look(root.transform, PrimitiveType.Sphere, new Vector3(0.16f, 0.16f, 0.3f), Vector3.Zero, Color.Hex("#FFD54F"));
                var bullet = root.AddComponent<Bullet>();
                bullet.Decal = t.Get(DECAL);
            });
        foreach (var weapon in weapons)
        {
            // A name already registered is passed over, so of two weapons sharing a name the first
            // supplies the data its gun carries.
            var name = WeaponTemplate(weapon);
            if (t.Contains(name)) continue;
            t.Register(name, root =>
            {
                Look(root.transform, PrimitiveType.Cube, new Vector3(0.1f, 0.12f, 0.42f), new Vector3(0, 0, 0.12f), Color.Hex("#37474F"));
                Look(root.transform, PrimitiveType.Cube, new Vector3(0.08f, 0.16f, 0.1f), new Vector3(0, -0.1f, -0.02f), Color.Hex("#6D4C41"));
                var muzzle = new GameObject("FirePoint");
                muzzle.transform.SetParent(root.transform, false);
                // The barrel cube is 0.42 long and centred at z 0.12, so it ends at 0.12 + 0.21 =
                // 0.33; the fire point sits 0.07 ahead of that. Lengthening the barrel means
                // moving this point too.
                muzzle.transform.localPosition = new Vector3(0, 0, 0.4f);
                var gun = root.AddComponent<Gun>();
                gun.WeaponData = weapon;
                gun.BulletPrefab = t.Get(BULLET);
                gun.FirePoint = muzzle.transform;
            });
        }
        if (!t.Contains(ARMED_COOK) && t.Contains(CharacterTemplates.COOK))
            t.Register(ARMED_COOK, root =>
            {
                // Reuses the cook's own builder on this root, so changes to the cook carry over;
                // Holder runs after it because it searches the finished hierarchy for the visual.
                t.Get(CharacterTemplates.COOK)!.Builder(root);
                Holder(t, root, weapons);
            });
        if (!t.Contains(SHOOTER))
            t.Register(SHOOTER, root =>
            {
                // Root must run before Holder, which looks for the "Graphic" child made here.
                var graphic = Root(root, SHOOTER_SKIN, ShooterLook);
                var agent = root.AddComponent<NavMeshAgent>();
                // Same radius as the capsule Root adds, so the space the agent keeps clear matches
                // the body that takes hits.
                agent.radius = 0.35f;
                agent.speed = 2f;
                root.AddComponent<NavmeshCharacterController>();
                HealthBar(root);
                Holder(t, root, weapons);
                _ = graphic;
            });
        if (!t.Contains(PATROL))
            t.Register(PATROL, root =>
            {
                // Leaves out Root's fixed capsule, because this figure's dimensions come from the
                // mover, which takes the cook's height and radius. Both are set before
                // ConfigureCapsule is called.
                var graphic = Root(root, PATROL_SKIN, PatrolLook, collider: false);
                var mover = root.AddComponent<GroundMover>();
                mover.height = CookTemplate.HEIGHT;
                mover.radius = CookTemplate.RADIUS;
                mover.ConfigureCapsule();
                root.AddComponent<KinematicCharacterController>();
                // Sits on the visual child rather than on the root that carries the mover.
                graphic.gameObject.AddComponent<RotateTowardsVelocity>();
            });
    }

    /// <summary>A weapon lying on the ground that equips whoever collects it.</summary>
    public static CollectableWeapon Pickup(World world, WeaponData weapon, Vector3 at)
    {
        var go = new GameObject("Pickup " + weapon.WeaponName);
        go.transform.position = at;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // Centre 0.5 with height 1 makes the trigger reach from the ground to 1 unit up.
        trigger.center = new Vector3(0, 0.5f, 0);
        trigger.size = new Vector3(0.8f, 1f, 0.8f);
        Look(go.transform, PrimitiveType.Cylinder, new Vector3(0.9f, 0.02f, 0.9f), new Vector3(0, 0.01f, 0), Color.Hex("#FFD54F"));
        // When the weapon has no registered template, only the disc is shown, but the pickup still
        // carries its data and can be collected.
        if (world.Templates.Get(WeaponTemplate(weapon)) is { } model)
        {
            var shown = EngineObject.Instantiate(model, go.transform);
            shown.transform.localPosition = new Vector3(0, 0.45f, 0);
            shown.transform.localRotation = Quat.Euler(0, 45, 0);
            // Only a look: the model must not aim or fire while it lies there.
            foreach (var gun in shown.GetComponentsInChildren<WeaponBase>(true)) gun.enabled = false;
        }
        var pickup = go.AddComponent<CollectableWeapon>();
        pickup.WeaponData = weapon;
        return pickup;
    }

    private static Transform Root(GameObject root, string skinId, HumanoidLook look, bool collider = true)
    {
        root.AddComponent<Character>();
        root.AddComponent<CharacterInputController>();
        if (collider)
        {
            // Height 1.8 centred at 0.9 spans 0 to 1.8, which puts the root's origin at the feet.
            var capsule = root.AddComponent<CapsuleCollider>();
            capsule.center = new Vector3(0, 0.9f, 0);
            capsule.radius = 0.35f;
            capsule.height = 1.8f;
        }
        var graphic = new GameObject("Graphic");
        graphic.transform.SetParent(root.transform, false);
        var piece = new GameObject("Skin " + skinId);
        piece.transform.SetParent(graphic.transform, false);
        var skin = piece.AddComponent<CharacterSkin>();
        skin.SkinID = skinId;
        skin.SkinType = SkinType.FullBody;
        // The rig has to be built before the collider sweep below, which only searches under the
        // graphic and so leaves the capsule on the root alone.
        HumanoidRig.Build(piece.transform, look);
        // The body parts are looks only: the character's own capsule takes the hits.
        foreach (var part in graphic.GetComponentsInChildren<Collider>(true)) EngineObject.DestroyImmediate(part);
        return graphic.transform;
    }

    private static void HealthBar(GameObject root)
    {
        var go = new GameObject(HEALTH);
        go.transform.SetParent(root.transform, false);
        // The capsule ends at 1.8, so the bar floats 0.45 above the head.
        go.transform.localPosition = new Vector3(0, 2.25f, 0);
        var health = go.AddComponent<CharacterHealth>();
        health.Slider = go.AddComponent<HealthBar>();
    }

    /// <summary>A weapon holder at the visual's hand, able to equip every weapon kind.</summary>
    private static void Holder(TemplateRegistry t, GameObject root, IReadOnlyList<WeaponData> weapons)
    {
        // Hanging the hand on the visual makes a held weapon turn with it; a figure without a
        // "Graphic" child gets the hand on its root.
        var graphic = root.transform.Find("Graphic") ?? root.transform;
        var hand = new GameObject(HAND);
        hand.transform.SetParent(graphic, false);
        hand.transform.localPosition = HandPosition;
        var holder = hand.AddComponent<WeaponHolder>();
        // Entries keep the order of the weapons passed in and share the hand as their create
        // point; a weapon whose template is missing is skipped.
        foreach (var weapon in weapons)
            if (t.Get(WeaponTemplate(weapon)) is { } prefab) holder.WeaponList.Add(new WeaponList { WeaponPrefab = prefab, WeaponCreatePoint = hand.transform });
    }

    /// <summary>
    /// Adds a mesh and renderer but no collider, so these pieces never affect contacts; position
    /// and size are local to the parent.
    /// </summary>
    private static void Look(Transform parent, PrimitiveType shape, Vector3 size, Vector3 at, Color color)
    {
        var go = new GameObject(shape + " look");
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.GetPrimitive(shape);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(color, "Weapon " + shape);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localScale = size;
    }
}
