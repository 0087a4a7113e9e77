/*
 * Builds two object trees in code, the tip box and the market place, and hands them to the world's
 * template registry, each under a fixed name. The two public methods look their name up first and
 * register a build callback only when it is absent, so repeated calls with one world end at the
 * same registration. A callback fills the root it is given with colliders, controllers and
 * sculpted meshes, then wires those controllers to the children it has just made. The static
 * fields hold just names, sizes, offsets and colours, so no state passes from one call to the
 * next.
 */
using Skillet.Engine.UI;
using Skillet.Game.Art;
using Skillet.Game.Market;
using Skillet.Game.Money;

namespace Skillet.Game.Prefabs;

/// <summary>
/// The tip box (a glass jar with a cash heap, its amount label and the reward area in front of it) and the market
/// place (a mat on the floor with the ring that fills while the cook waits on it).
/// </summary>
public static class MarketTemplates
{
    public const string TIP_BOX = "TipBox";
    public const string MARKET_PLACE = "MarketPlace";

    /// <summary>The tip box's trigger on the floor, and where its reward area lies (local +Z, towards the cook).</summary>
    public static readonly Vector3 TipBoxTriggerSize = new(1.3f, 1.4f, 1.3f);
    public static readonly Vector3 RewardAreaOffset = new(0, 0, 1.6f);
    public static readonly Vector3 RewardAreaSize = new(1.8f, 0.1f, 1.2f);
    public static readonly Vector3 MarketTriggerSize = new(1.4f, 1.2f, 1.4f);

    private static readonly Color Glass = Color.Hex("#BFE8FF").WithAlpha(0.45f);
    private static readonly Color Lid = Color.Hex("#C8714E");
    private static readonly Color Cash = Color.Hex("#6CCB6A");
    private static readonly Color CashDark = Color.Hex("#3F9A48");
    private static readonly Color Gold = Color.Hex("#FFC93C");
    private static readonly Color Plum = Color.Hex("#3B2A40");
    private static readonly Color Cream = Color.Hex("#FFF4E6");

    /// <summary>
    /// The lambda carries world along because BuildTipBox needs it to obtain the unlock effect,
    /// while BuildMarketPlace takes only a root and is passed directly. The null-forgiving mark on
    /// Get rests on the Contains check before it.
    /// </summary>
    public static Engine.Template TipBox(World world) => world.Templates.Contains(TIP_BOX)
        ? world.Templates.Get(TIP_BOX)!
        : world.Templates.Register(TIP_BOX, root => BuildTipBox(world, root));

    public static Engine.Template MarketPlace(World world) => world.Templates.Contains(MARKET_PLACE)
        ? world.Templates.Get(MARKET_PLACE)!
        : world.Templates.Register(MARKET_PLACE, BuildMarketPlace);

    private static void BuildTipBox(World world, GameObject root)
    {
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = TipBoxTriggerSize;
        // Lifting the centre by half the height stands the trigger on the floor: with a height of
        // 1.4 the centre is at 0.7 and the box spans 0 to 1.4.
        trigger.center = new Vector3(0, TipBoxTriggerSize.Y / 2f, 0);
        var box = root.AddComponent<TipBoxController>();
        root.AddComponent<TipBoxDebugKeys>();
        box.RewardedEffectParticlePrefab = StationTemplates.UnlockEffect(world);

        var body = Child("Visual Body", root.transform, Vector3.Zero);
        // Body and wobble are separate nodes so that the size controller and the animation
        // controller, wired further down, each work on a transform of their own. The label hangs
        // from the body, so movement of the wobble node does not carry it along.
        var wobble = Child("Wobble", body, Vector3.Zero);
        new Sculpt()
            .Cylinder(new Vector3(0, 0.06f, 0), new Vector3(0.95f, 0.12f, 0.95f), Lid)
            .Cylinder(new Vector3(0, 1.22f, 0), new Vector3(0.7f, 0.1f, 0.7f), Lid)
            .Box(new Vector3(0, 1.28f, 0), new Vector3(0.4f, 0.03f, 0.08f), Plum)
            .ToObject("Jar Base", wobble, new Material(Color.white, "Tip Jar"));

        // The heap grows from the jar's floor: its mesh stands on its own origin.
        var heapRoot = Child("Cash Heap", wobble, new Vector3(0, 0.12f, 0));
        // The cash cylinder runs from y 0 to 1 in its own space, so a vertical scale of s puts its
        // top at s above the holder. The holder sits at 0.12, which is the upper face of the jar's
        // bottom disc.
        var heap = new Sculpt()
            .Cylinder(new Vector3(0, 0.5f, 0), new Vector3(0.72f, 1f, 0.72f), Cash)
            .Box(new Vector3(0.12f, 0.7f, 0.05f), new Vector3(0.5f, 0.05f, 0.28f), CashDark, new Vector3(0, 30, 8))
            .Box(new Vector3(-0.1f, 0.35f, -0.08f), new Vector3(0.5f, 0.05f, 0.28f), CashDark, new Vector3(0, -40, -6))
            .Sphere(new Vector3(-0.12f, 0.92f, 0.1f), new Vector3(0.24f, 0.06f, 0.24f), Gold)
            .ToObject("Cash", heapRoot, new Material(Color.white, "Tip Cash"));
        heap.transform.localScale = new Vector3(1f, 1f, 1f);
        heap.AddComponent<TipBoxCashHeap>();
        box.CashRenderer = heap.GetComponent<MeshRenderer>();

        // The glass spans y 0.12 to 1.2, and the cash cylinder at scale 1 ends at 1.12, so a heap
        // scaled much beyond 1 would pass through the jar.
        var glass = new Sculpt()
            .Cylinder(new Vector3(0, 0.66f, 0), new Vector3(0.85f, 1.08f, 0.85f), Glass)
            .ToObject("Glass", wobble, new Material(Color.white, "Tip Glass"));
        glass.GetComponent<MeshRenderer>()!.castShadows = false;

        var labelHolder = Child("Label", body, new Vector3(0, 1.85f, 0));
        var bg = labelHolder.gameObject.AddComponent<SpriteRenderer>();
        bg.sprite = Sprite.RoundedRectangle(40);
        bg.size = new Vector2(1.5f, 0.62f);
        // The small step along Z keeps the text off the background's plane, where the two flat
        // pieces would compete for the same depth.
        var text = Child("Amount", labelHolder, new Vector3(0, 0, -0.01f)).gameObject.AddComponent<TextMesh>();
        text.characterSize = 0.5f;
        text.bold = true;
        text.color = Color.white;
        text.outlineColor = Plum.WithAlpha(0.9f);
        var label = root.AddComponent<TipBoxTextController>();
        label.DisplayText = text;
        label.DisplayBGRenderer = bg;
        label.ColorGredient = new Gradient { Keys = [(0f, Color.Hex("#4FB3FF")), (0.6f, Color.Hex("#5CC8A0")), (1f, Color.Hex("#FF6B4A"))] };

        root.AddComponent<TipBoxSizeController>().VisualBody = body;
        root.AddComponent<TipBoxAnimationController>().AnimationTarget = wobble;

        // The area hangs from the root and not from the visual body, so a change of the body's
        // size leaves its collider alone. It spans Z 1.0 to 2.2, clear of the box's own trigger,
        // which ends at 0.65.
        var areaGo = Child("Tip Box Reward Area", root.transform, RewardAreaOffset).gameObject;
        var areaBox = areaGo.AddComponent<BoxCollider>();
        areaBox.isTrigger = true;
        areaBox.size = RewardAreaSize;
        var area = areaGo.AddComponent<MoneyArea>();
        area.IsGlobal = false;
        box.RewardArea = area;
    }

    private static void BuildMarketPlace(GameObject root)
    {
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = MarketTriggerSize;
        trigger.center = new Vector3(0, MarketTriggerSize.Y / 2f, 0);
        root.AddComponent<MarketPlace>();
        new Sculpt()
            .Cylinder(new Vector3(0, 0.015f, 0), new Vector3(1.7f, 0.03f, 1.7f), Plum.WithAlpha(1f))
            .Cylinder(new Vector3(0, 0.03f, 0), new Vector3(1.1f, 0.02f, 1.1f), Cream)
            .ToObject("Mat", root.transform, new Material(Color.white, "Market Mat"));
        var sign = Child("Sign", root.transform, new Vector3(0, 1.6f, 0));
        var signText = sign.gameObject.AddComponent<TextMesh>();
        signText.text = "SHOP";
        signText.characterSize = 0.42f;
        signText.bold = true;
        signText.color = Gold;
        signText.outlineColor = Plum.WithAlpha(0.9f);

        // The ring lies flat on the mat: a small world canvas with a radial fill between the mat's rims.
        var ringGo = new GameObject("Progress Ring");
        ringGo.transform.SetParent(root.transform, false);
        // The mat's upper disc ends at 0.04, so this height leaves the ring 0.03 above it.
        ringGo.transform.localPosition = new Vector3(0, 0.07f, 0);
        ringGo.transform.localRotation = Quat.Euler(90, 0, 0);
        // One canvas unit becomes 0.01 world units, which makes the 160-unit rect 1.6 across,
        // inside the 1.7-wide mat.
        ringGo.transform.localScale = new Vector3(0.01f);
        var rt = ringGo.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(160, 160);
        ringGo.AddComponent<Canvas>().renderMode = CanvasRenderMode.WorldSpace;
        // Creation order matters here: Fill is a full disc, the cream Hole laid over it hides the
        // middle so that just the rim reads as a ring, and the coin goes on top of that.
        var fillRt = UiFactory.CreateStretched("Fill", rt);
        var fill = UiFactory.AddImage(fillRt, Color.Hex("#5CC8A0"), Sprite.Circle(), false);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        // The ring starts empty. The progress bar component receives this same image below, and
        // fillAmount has a visible effect only while the image type stays Filled.
        fill.fillAmount = 0f;
        var hole = UiFactory.CreateStretched("Hole", rt, 26);
        UiFactory.AddImage(hole, Cream, Sprite.Circle(), false);
        var coin = UiFactory.CreateStretched("Coin", hole, 30);
        UiFactory.AddImage(coin, Gold, Sprite.Circle(), false);
        root.AddComponent<MarketPlaceProgressBar>().ProgressBar = fill;
    }

    /// <summary>
    /// Parents without keeping the world position, so local is measured from the parent's origin.
    /// It returns the transform, and callers reach the object itself through gameObject.
    /// </summary>
    private static Transform Child(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go.transform;
    }
}
