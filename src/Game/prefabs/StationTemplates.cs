/*
 * Registers market stand templates and a purchase particle effect in a world, building them from
 * code-made meshes, colliders and controllers. Station is the entry point: it returns a template
 * that is already registered, or resolves the effect template first and then registers a builder
 * that captures it. Build hangs the parts below one body node and passes their transforms to the
 * container, size, text and deposit components, so the references and the hierarchy must change
 * together. The padlock's animation clips find their target by object name, which ties
 * LockController to the names used in Build.
 */
using Skillet.Game.Art;
using Skillet.Game.Food;
using Skillet.Game.Market;

namespace Skillet.Game.Prefabs;

/// <summary>
/// The food station templates, one per food kind ("FoodContainer.Tomato" ...): a market stand with the food
/// piled on it, its price label, a padlock, a rewarded badge and the deposit area in front of it.
/// </summary>
public static class StationTemplates
{
    /// <summary>
    /// Station names are this prefix plus the enum value's text. The unlock effect's name begins
    /// the same way, so a food kind called UnlockEffect would collide with it.
    /// </summary>
    public const string PREFIX = "FoodContainer.";
    public const string UNLOCK_EFFECT_TEMPLATE = "FoodContainer.UnlockEffect";

    /// <summary>Where the deposit area lies in front of the stand (local +Z), and its size on the floor.</summary>
    public static readonly Vector3 AreaOffset = new(0, 0, 1.7f);
    /// <summary>
    /// Centred 1.7 in front of the stand and 1.5 deep, the area covers local Z 0.95 to 2.45, which
    /// leaves a gap of 0.45 to the counter's front face at 0.5.
    /// </summary>
    public static readonly Vector3 AreaSize = new(1.5f, 1.2f, 1.5f);

    /// <summary>
    /// Each of these three names serves both as the state's name and as its clip's name in
    /// LockController.
    /// </summary>
    public const string LOCKED_STATE = "Locked";
    public const string SHAKE_STATE = "Shake";
    public const string OPEN_STATE = "Open";

    private static readonly Color Wood = Color.Hex("#B97A4A");
    private static readonly Color WoodDark = Color.Hex("#8C5A34");
    private static readonly Color Awning = Color.Hex("#FFF4E6");
    private static readonly Color Gold = Color.Hex("#FFC93C");
    private static readonly Color Steel = Color.Hex("#5B5F6B");
    private static readonly Color Mat = Color.Hex("#FFFFFF");

    public static string TemplateName(FoodType type) => PREFIX + type;

    /// <summary>The station of <paramref name="type"/>, registered on first use.</summary>
    public static Engine.Template Station(World world, FoodType type)
    {
        // The name is the registry key, so a second request for the same food in the same world
        // returns the first template and registers nothing.
        var name = TemplateName(type);
        if (world.Templates.Contains(name)) return world.Templates.Get(name)!;
        // Resolved before registering, because the build callback captures it and Build stores it
        // in the deposit area.
        var effect = UnlockEffect(world);
        return world.Templates.Register(name, root => Build(root, type, effect));
    }

    private static void Build(GameObject root, FoodType type, Engine.Template effect)
    {
        var container = root.AddComponent<FoodContainer>();
        container.FoodType = type;
        var size = root.AddComponent<FoodContainerSizeController>();
        var text = root.AddComponent<FoodContainerTextController>();

        // The nodes nest as body, container, scale, punch. Scale and punch are separate so that a
        // size set on one multiplies with the other instead of overwriting it. The label, badge,
        // area and lock hang from the body and so do not follow scaling of those inner nodes.
        var body = Child("Visual Body", root.transform, Vector3.Zero);
        container.VisualBody = body;
        var parent = Child("Container", body, Vector3.Zero);
        container.ContainerParent = parent;
        var scale = Child("Scale Body", parent, Vector3.Zero);
        var punch = Child("Punch Body", scale, Vector3.Zero);
        size.ContainerScaleBody = scale;
        size.ContrainerPunchBody = punch;

        var accent = FoodArt.MainColor(type);
        // Measures are centre and size: the counter is 0.9 high and centred at 0.45, so it stands
        // on the floor. The posts run from 0.9 to 1.7, where the tilted awning rests.
        new Sculpt()
            .Box(new Vector3(0, 0.45f, 0), new Vector3(1.6f, 0.9f, 1.0f), Wood)
            .Box(new Vector3(0, 0.92f, 0), new Vector3(1.7f, 0.06f, 1.1f), WoodDark)
            .Box(new Vector3(0, 0.45f, 0.51f), new Vector3(1.3f, 0.5f, 0.02f), accent)
            .Cylinder(new Vector3(-0.78f, 1.3f, -0.4f), new Vector3(0.07f, 0.8f, 0.07f), WoodDark)
            .Cylinder(new Vector3(0.78f, 1.3f, -0.4f), new Vector3(0.07f, 0.8f, 0.07f), WoodDark)
            .Box(new Vector3(0, 1.72f, -0.25f), new Vector3(1.8f, 0.08f, 0.9f), accent, new Vector3(-12, 0, 0))
            .Box(new Vector3(0, 1.78f, -0.25f), new Vector3(0.6f, 0.09f, 0.92f), Awning, new Vector3(-12, 0, 0))
            .ToObject("Stand", punch, Unlockable("Stand"));
        // The stand is solid: the cook walks round it to the deposit area in front.
        var solid = body.gameObject.AddComponent<BoxCollider>();
        // The same centre and size as the wooden counter, without posts or awning. It sits on the
        // body, so scaling or punching the stand's look leaves the solid shape unchanged.
        solid.center = new Vector3(0, 0.45f, 0);
        solid.size = new Vector3(1.6f, 0.9f, 1.0f);
        var pile = new Sculpt();
        for (var i = 0; i < 5; i++)
        {
            // Five pieces go from x -0.5 to 0.5 in steps of 0.25. Height alternates between 1.08
            // and 1.20, depth cycles through 0, 0.05 and 0.10, and the yaw grows by 35 degrees, so
            // the row looks heaped. Piece 3, for example, lies at (0.25, 1.20, 0) turned by 105
            // degrees.
            var x = -0.5f + 0.25f * i;
            var y = 1.08f + (i % 2) * 0.12f;
            pile.Model(FoodArt.Model(type, i % 2), new Vector3(x, y, 0.05f * (i % 3)), 0.55f, new Vector3(0, 35 * i, 0));
        }
        pile.ToObject("Food Pile", punch, Unlockable("Food Pile"));

        var labelHolder = Child("Price Label", body, new Vector3(0, 2.45f, 0));
        // The size and text controllers share this one holder, so moving or scaling it from either
        // affects the same label.
        size.TextVisualTransform = labelHolder;
        text.TextVisualTransform = labelHolder;
        var label = Child("Price Text", labelHolder, Vector3.Zero).gameObject.AddComponent<TextMesh>();
        label.characterSize = 0.55f;
        label.bold = true;
        label.color = Color.white;
        label.outlineColor = new Color(0.3f, 0.15f, 0.1f, 0.95f);

        var badge = Child("Rewarded Badge", body, new Vector3(0.95f, 2.1f, 0));
        var rewarded = badge.gameObject.AddComponent<FoodContainerRewardedVisual>();
        var badgeLook = new Sculpt()
            .Cylinder(Vector3.Zero, new Vector3(0.5f, 0.08f, 0.5f), Color.Hex("#7E57C2"), new Vector3(90, 0, 0))
            .Cone(new Vector3(0.03f, 0, -0.05f), new Vector3(0.22f, 0.2f, 0.05f), Color.white, new Vector3(0, 0, -90), 3)
            .ToObject("Ad Badge", badge, new Material(Color.white, "Rewarded Badge"));
        // Hidden at first. The component sits on the badge holder, which stays active, and refers
        // to this child as the thing to show.
        badgeLook.SetActive(false);
        rewarded.Visual = badgeLook;
        root.AddComponent<FoodContainerRewardedController>();

        var areaGo = Child("Deposit Area", body, AreaOffset).gameObject;
        var box = areaGo.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = AreaSize;
        // Raises the box by half its height, 0.6, so that it reaches from the floor to 1.2 instead
        // of sinking halfway into the ground.
        box.center = new Vector3(0, AreaSize.Y / 2f, 0);
        var area = areaGo.AddComponent<DepositArea>();
        // The strips form a 1.44 square frame, just inside the 1.5 trigger. The tops are stepped
        // to avoid flickering where layers overlap: fill at 0.015, frame at 0.022, green note at
        // 0.03 and gold band at 0.04.
        new Sculpt()
            .Box(new Vector3(0, 0.012f, -0.66f), new Vector3(1.44f, 0.02f, 0.12f), Mat)
            .Box(new Vector3(0, 0.012f, 0.66f), new Vector3(1.44f, 0.02f, 0.12f), Mat)
            .Box(new Vector3(-0.66f, 0.012f, 0), new Vector3(0.12f, 0.02f, 1.2f), Mat)
            .Box(new Vector3(0.66f, 0.012f, 0), new Vector3(0.12f, 0.02f, 1.2f), Mat)
            .Box(new Vector3(0, 0.01f, 0), new Vector3(1.2f, 0.01f, 1.2f), accent.WithAlpha(1f))
            .Box(new Vector3(0, 0.02f, 0), new Vector3(0.56f, 0.02f, 0.3f), Color.Hex("#5CC8A0"))
            .Box(new Vector3(0, 0.03f, 0), new Vector3(0.12f, 0.02f, 0.32f), Gold)
            .ToObject("Area Mat", areaGo.transform, new Material(Color.white, "Deposit Mat"));
        // A child of the body, not of the area, so its position is measured from the stand: 1.2
        // above the middle of the counter, not above the mat.
        area.depositTarget = Child("Deposit Target", body, new Vector3(0, 1.2f, 0));
        area.ParticleSpawnPosition = Child("Particle Spawn", body, new Vector3(0, 1.3f, 0.2f));
        area.UnlockParticlePrefab = effect;

        // The root holds the lock's place on the stand while the clips move the child. The bob and
        // the opening write the child's local height outright, so animating the root itself would
        // drop the lock from 1.55 to about 0.
        var lockRoot = Child("Lock Graphic", body, new Vector3(0, 1.55f, 0.62f));
        var lockArt = Child("Lock Art", lockRoot, Vector3.Zero);
        new Sculpt()
            .Box(new Vector3(0, 0, 0), new Vector3(0.5f, 0.42f, 0.16f), Gold)
            .Torus(new Vector3(0, 0.3f, 0), new Vector3(0.36f, 0.36f, 0.36f), 22, Steel, new Vector3(90, 0, 0))
            .Cylinder(new Vector3(0, 0.02f, 0.085f), new Vector3(0.1f, 0.02f, 0.1f), WoodDark, new Vector3(90, 0, 0))
            .ToObject("Padlock", lockArt, new Material(Color.white, "Padlock"));
        lockRoot.gameObject.AddComponent<Animator>().runtimeAnimatorController = LockController();
        lockRoot.gameObject.AddComponent<FoodContainerLockAnimationController>();
        area.LockGraphic = lockRoot.gameObject;
    }

    private static Material Unlockable(string name)
    {
        // A new material per call lets the stand and the pile hold their own unlock value; both
        // start at the property's minimum.
        var m = new Material(Color.white, name);
        m.SetFloat(FoodContainer.UNLOCK_PROPERTY_NAME, FoodContainer.UNLOCK_PROPERTY_MIN);
        return m;
    }

    private static Transform Child(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go.transform;
    }

    /// <summary>The padlock: it bobs while locked, shakes when the cook cannot pay and springs away when bought.</summary>
    public static AnimatorController LockController()
    {
        // A new controller is built on each call, with one layer and three states. The triggers
        // start the changes and the bool marks the station as unlocked.
        var c = new AnimatorController("Station Lock");
        c.AddParameter(FoodContainerLockAnimationController.IDLE_PARAMETER, AnimatorControllerParameterType.Trigger);
        c.AddParameter(FoodContainerLockAnimationController.NOT_ENOUGH_PARAMETER, AnimatorControllerParameterType.Trigger);
        c.AddParameter(FoodContainerLockAnimationController.UNLOCK_BOOL_PARAMETER, AnimatorControllerParameterType.Bool);
        c.AddParameter(FoodContainerLockAnimationController.UNLOCK_PARAMETER, AnimatorControllerParameterType.Trigger);
        var machine = c.AddLayer("Base").stateMachine;
        // One full sine per 1.6 second loop, so the end meets the start without a jump. The height
        // peaks at 0.06 when t is 0.4.
        var locked = machine.AddState(LOCKED_STATE, new AnimationClip(LOCKED_STATE, 1.6f, true)
            .SetCurve("Lock Art", "Transform.localPosition.y", t => 0.06f * MathF.Sin(t / 1.6f * MathF.Tau)));
        // Swings up to 18 degrees, fading linearly to zero at 0.45 seconds, so the lock ends
        // upright. The sine covers 18 radians in that time, nearly three swings.
        var shake = machine.AddState(SHAKE_STATE, new AnimationClip(SHAKE_STATE, 0.45f, false)
            .SetRotation("Lock Art", null, null, t => 18f * MathF.Sin(t * 40f) * (1f - t / 0.45f)));
        // Halfway, at 0.3 seconds, the lock has risen 0.4 and shrunk to half size. The floor of
        // 0.001 keeps the scale from reaching zero, where a transform can no longer be inverted.
        var open = machine.AddState(OPEN_STATE, new AnimationClip(OPEN_STATE, 0.6f, false)
            .SetCurve("Lock Art", "Transform.localPosition.y", t => 0.8f * t / 0.6f)
            .SetCurve("Lock Art", "Transform.localScale.x", t => MathF.Max(0.001f, 1f - t / 0.6f))
            .SetCurve("Lock Art", "Transform.localScale.y", t => MathF.Max(0.001f, 1f - t / 0.6f))
            .SetCurve("Lock Art", "Transform.localScale.z", t => MathF.Max(0.001f, 1f - t / 0.6f)));
        machine.defaultState = locked;
        // The bool must be false, so a padlock already marked as unlocked does not start shaking.
        machine.AddAnyStateTransition(shake).WithDuration(0.05f)
            .AddCondition(AnimatorConditionMode.If, 0, FoodContainerLockAnimationController.NOT_ENOUGH_PARAMETER)
            .AddCondition(AnimatorConditionMode.IfNot, 0, FoodContainerLockAnimationController.UNLOCK_BOOL_PARAMETER);
        machine.AddAnyStateTransition(locked).WithDuration(0.1f)
            .AddCondition(AnimatorConditionMode.If, 0, FoodContainerLockAnimationController.IDLE_PARAMETER)
            .AddCondition(AnimatorConditionMode.IfNot, 0, FoodContainerLockAnimationController.UNLOCK_BOOL_PARAMETER);
        // This needs just the trigger. The open state has no exit of its own, and the two
        // any-state transitions above are blocked while the bool is true, so the bool has to stay
        // set for the lock to remain open.
        machine.AddAnyStateTransition(open).WithDuration(0.05f)
            .AddCondition(AnimatorConditionMode.If, 0, FoodContainerLockAnimationController.UNLOCK_PARAMETER);
        // Exit time 1 is the end of the clip, so the whole shake plays before the lock blends back
        // to bobbing.
        shake.AddTransition(locked, true).WithDuration(0.1f).WithExitTime(1f);
        return c;
    }

    /// <summary>Gold sparks and a few green notes bursting out of a station as it is bought; the copy goes when it stops.</summary>
    public static Engine.Template UnlockEffect(World world) => world.Templates.Contains(UNLOCK_EFFECT_TEMPLATE) ? world.Templates.Get(UNLOCK_EFFECT_TEMPLATE)! : world.Templates.Register(UNLOCK_EFFECT_TEMPLATE, root =>
    {
        var ps = root.AddComponent<ParticleSystem>();
        var m = ps.main;
        // Looping must stay off: the copy is destroyed when the system stops, and a looping system
        // would not stop by itself.
        m.loop = false;
        m.playOnAwake = true;
        m.duration = 0.9f;
        m.startLifetime = new MinMaxCurve(0.7f, 1.2f);
        m.startSpeed = new MinMaxCurve(2.5f, 5f);
        m.startSize = new MinMaxCurve(0.12f, 0.28f);
        m.startColor = new MinMaxGradient(Gold, Color.Hex("#5CC8A0"));
        m.gravityModifier = 0.6f;
        m.simulationSpace = ParticleSystemSimulationSpace.World;
        m.stopAction = ParticleSystemStopAction.Destroy;
        // With no steady rate, the particles come from the two bursts: 40 at once and 24 more at
        // 0.15 seconds. The last of them can live until 0.15 + 1.2 = 1.35 seconds.
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts([new ParticleBurst(0f, 40), new ParticleBurst(0.15f, 24)]);
        ps.shape.shapeType = ParticleSystemShapeType.Cone;
        ps.shape.angle = 35f;
        ps.shape.radius = 0.4f;
        ps.sizeOverLifetime.enabled = true;
        // Particles shrink linearly from their start size to nothing, so they do not pop out of
        // view when their life ends.
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0, 1, 1, 0));
        // A quarter turn about X stands the cone's axis upright. A copy given another rotation
        // would spray in another direction.
        root.transform.rotation = Quat.Euler(-90, 0, 0);
    });
}
