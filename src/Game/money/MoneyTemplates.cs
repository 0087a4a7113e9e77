/*
 * Builds the looks used for money: the piece in the world, its collect sparks, the flying note
 * icon and the coin icon. Each public method asks the given world's template store for its name
 * first and builds on a miss, so callers need no set-up order. Money pulls in CollectEffect while
 * it builds, and the spawner and the panel hand their templates to the pool. The bill mesh is
 * static, so it is shared by the worlds that follow one another.
 */
using Skillet.Engine.UI;
using Skillet.Game.Services;
using Skillet.Game.UI.Popups;

namespace Skillet.Game.Money;

/// <summary>The money piece and the flying money icon, built in code and registered once per world.</summary>
public static class MoneyTemplates
{
    public const string MONEY_TEMPLATE = "MoneyCollectable";
    /// <summary>
    /// The pool's key, separate from the template name above. It is also the default of
    /// MoneyCollectable.PoolId, which the spawner reads when it registers and takes pieces.
    /// </summary>
    public const string MONEY_POOL_ID = "Money";
    public const string MONEY_IMAGE_TEMPLATE = "MoneyImage";
    public const string MONEY_COLLECT_EFFECT = "MoneyCollectEffect";

    /// <summary>
    /// These colours are shared by the note stack, the sparks and the icons, so a change here
    /// recolours them together.
    /// </summary>
    private static readonly Color Bill = Color.Hex("#5CC8A0");
    private static readonly Color BillDark = Color.Hex("#3E9E7B");
    private static readonly Color Band = Color.Hex("#FFC93C");

    private static Mesh? _billMesh;

    /// <summary>A small stack of notes with a paper band: it spins on two axes while it lies.</summary>
    public static Engine.Template Money(World world) => world.Templates.Contains(MONEY_TEMPLATE) ? world.Templates.Get(MONEY_TEMPLATE)! : world.Templates.Register(MONEY_TEMPLATE, root =>
    {
        var piece = root.AddComponent<MoneyCollectable>();
        piece.CollectEffectPrefab = CollectEffect(world);
        var col = root.AddComponent<SphereCollider>();
        // The trigger sits on the root, outside the spinning bodies, and scales with it: a piece
        // launched at a tenth of its size starts with a radius of 0.04 and grows to 0.4.
        col.radius = 0.4f;
        col.isTrigger = true;
        // Roll turns about Z and pitch about X, each in its own endless tween. Nesting two
        // transforms lets the turns add up on the bills; on a single transform both tweens would
        // write the same rotation.
        var roll = new GameObject("Roll Body");
        roll.transform.SetParent(root.transform, false);
        var pitch = new GameObject("Pitch Body");
        pitch.transform.SetParent(roll.transform, false);
        var look = new GameObject("Bills");
        look.transform.SetParent(pitch.transform, false);
        look.AddComponent<MeshFilter>().sharedMesh = _billMesh ??= BillMesh();
        look.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white, "Money");
        piece.RollBody = roll.transform;
        piece.PitchBody = pitch.transform;
    });

    /// <summary>A quick puff of green and gold sparks where a piece reaches the cook.</summary>
    public static Engine.Template CollectEffect(World world) => world.Templates.Contains(MONEY_COLLECT_EFFECT) ? world.Templates.Get(MONEY_COLLECT_EFFECT)! : world.Templates.Register(MONEY_COLLECT_EFFECT, root =>
    {
        var ps = root.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = 0.4f;
        ps.main.startLifetime = new MinMaxCurve(0.25f, 0.45f);
        ps.main.startSpeed = new MinMaxCurve(1.2f, 2.6f);
        ps.main.startSize = new MinMaxCurve(0.06f, 0.14f);
        ps.main.startColor = new MinMaxGradient(Bill, Band);
        ps.main.gravityModifier = 0.3f;
        // Sparks stay where they were thrown instead of being dragged along when the cook walks
        // on.
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        // No steady stream: the burst at time 0 throws all 10 sparks at once, and the last is gone
        // after 0.45 s at most.
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts([new ParticleBurst(0f, 10)]);
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.25f;
        ps.sizeOverLifetime.enabled = true;
        // Each spark shrinks evenly to nothing, so one that starts at 0.14 is 0.07 wide halfway
        // through its life.
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0, 1, 1, 0));
    });

    private static Mesh BillMesh()
    {
        var b = new MeshBuilder();
        var cube = Mesh.GetPrimitive(PrimitiveType.Cube);
        // Scale comes first in the product, so the offset stays in full units; the other way
        // round, -0.06 would shrink to -0.003. The notes are 0.05 thick and 0.055 apart, which
        // leaves a gap of 0.005 between them.
        b.Append(cube, Matrix4x4.CreateScale(0.56f, 0.05f, 0.3f) * Matrix4x4.CreateTranslation(0, -0.06f, 0), BillDark);
        b.Append(cube, Matrix4x4.CreateScale(0.56f, 0.05f, 0.3f) * Matrix4x4.CreateTranslation(0, -0.005f, 0), Bill);
        b.Append(cube, Matrix4x4.CreateScale(0.56f, 0.05f, 0.3f) * Matrix4x4.CreateTranslation(0, 0.05f, 0), Bill);
        // The band is slightly larger than the stack, reaching 0.09 up against 0.075 and 0.16 deep
        // against 0.15, so its faces don't coincide with those of the notes and flicker.
        b.Append(cube, Matrix4x4.CreateScale(0.12f, 0.18f, 0.32f) * Matrix4x4.CreateTranslation(0, 0, 0), Band);
        return b.ToMesh("Money Stack");
    }

    /// <summary>The screen icon that flies to the coin counter: a green note with a coin mark.</summary>
    public static Engine.Template MoneyImage(World world) => world.Templates.Contains(MONEY_IMAGE_TEMPLATE) ? world.Templates.Get(MONEY_IMAGE_TEMPLATE)! : world.Templates.Register(MONEY_IMAGE_TEMPLATE, root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(96, 60);
        // The icon crosses other UI on its way, so it must not catch touches meant for what lies
        // beneath.
        UiFactory.AddImage(rt, Bill, Sprite.RoundedRectangle(12), raycastTarget: false);
        // The edge panel leaves a border of 8 units on each side of the 96 by 60 note.
        PopUpLook.Centered(rt, "Edge", BillDark, Sprite.RoundedRectangle(8), Vector2.Zero, new Vector2(80, 44));
        PopUpLook.Centered(rt, "Mark", Band, Sprite.Circle(), Vector2.Zero, new Vector2(34, 34));
    });

    /// <summary>A gold coin icon for the coin shower.</summary>
    public static Engine.Template CoinImage(World world) => world.Templates.Contains(PoolIds.CoinImage) ? world.Templates.Get(PoolIds.CoinImage)! : world.Templates.Register(PoolIds.CoinImage, root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(70, 70);
        UiFactory.AddImage(rt, Color.Hex("#E8A92E"), Sprite.Circle(), raycastTarget: false);
        PopUpLook.Centered(rt, "Face", Band, Sprite.Circle(), Vector2.Zero, new Vector2(54, 54));
        // The shine sits up and to the left; its far rim is about 25 units from the centre, inside
        // the face's radius of 27.
        PopUpLook.Centered(rt, "Shine", Color.white.WithAlpha(0.6f), Sprite.Circle(), new Vector2(-12, 12), new Vector2(16, 16));
    });
}
