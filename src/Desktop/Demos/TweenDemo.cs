/*
 * Sets up a table-top scene in which the tween library does the moving; no component here has an
 * Update. Build places camera, light and table, then calls one helper per exhibit. The ease grid
 * is driven by the Families table: a family's index is its row, and RowZ and LaneX turn row and
 * lane into positions for the grooves, balls, labels and headers, which therefore line up. The
 * crate, the bun and its plate each run on their own endlessly looping sequence.
 */
namespace Skillet.Desktop.Demos;

/// <summary>
/// Every ease family side by side (in, out and in-out lanes), a hopping box run by a sequence and a
/// bun that is punched again and again.
/// </summary>
public sealed class TweenDemo : IDemo
{
    public string Name => "tweens";

    public string Description => "a grid of balls moving with each ease family, a sequence and a punch";

    /// <summary>
    /// Rows from the far end of the table to the near one. Linear has to stay first, because
    /// BuildLanes and BuildBalls give row 0 a single lane. More families bring the grid closer to
    /// the crate and bun at z = -3.8.
    /// </summary>
    private static readonly (string Name, Ease In, Ease Out, Ease InOut)[] Families =
    [
        ("Linear", Ease.Linear, Ease.Linear, Ease.Linear),
        ("Sine", Ease.InSine, Ease.OutSine, Ease.InOutSine),
        ("Quad", Ease.InQuad, Ease.OutQuad, Ease.InOutQuad),
        ("Cubic", Ease.InCubic, Ease.OutCubic, Ease.InOutCubic),
        ("Quart", Ease.InQuart, Ease.OutQuart, Ease.InOutQuart),
        ("Quint", Ease.InQuint, Ease.OutQuint, Ease.InOutQuint),
        ("Expo", Ease.InExpo, Ease.OutExpo, Ease.InOutExpo),
        ("Circ", Ease.InCirc, Ease.OutCirc, Ease.InOutCirc),
        ("Back", Ease.InBack, Ease.OutBack, Ease.InOutBack),
        ("Elastic", Ease.InElastic, Ease.OutElastic, Ease.InOutElastic),
        ("Bounce", Ease.InBounce, Ease.OutBounce, Ease.InOutBounce),
    ];

    /// <summary>
    /// Distance a ball travels between its two end points.
    /// </summary>
    private const float LaneLength = 1.3f;
    /// <summary>
    /// Measured from lane start to lane start, so 1.0 remains between the end of one run and the
    /// start of the next.
    /// </summary>
    private const float LaneGap = 2.3f;
    private const float RowGap = 0.78f;
    private const float FirstLaneX = -2.1f;

    public void Build(World world)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 40f;
        cam.backgroundColor = Color.Hex("#F6E7D2");
        // Camera and look-at point share x = 0.1, so the view tilts down without turning and the
        // rows stay level on screen.
        camGo.transform.position = new Vector3(0.1f, 20f, -11.8f);
        camGo.transform.LookAt(new Vector3(0.1f, 0f, 0.7f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quat.Euler(55, 25, 0);

        var floor = GameObject.CreatePrimitive(PrimitiveType.Plane, "Table");
        floor.transform.localScale = new Vector3(1.6f, 1, 2.4f);
        floor.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.Hex("#B7855A"), "Table");

        BuildLanes();
        BuildBalls();
        BuildHeaders();
        BuildSequenceBox();
        BuildPunchedBun();

        var title = new GameObject("Title").AddComponent<OverlayLabel>();
        title.text = "Tweens: eases, a sequence, a punch";
        title.position = new Vector2(20, 18);
        title.fontSize = 24;
        title.padding = 12;
        title.bold = true;
        title.color = Color.Hex("#FFF8EE");
        title.background = new Color(0.36f, 0.25f, 0.2f, 0.85f);
    }

    /// <summary>
    /// Row 0 lies at z = 6.4 and each further row 0.78 nearer the camera, so the eleventh is at
    /// -1.4.
    /// </summary>
    private static float RowZ(int row) => 6.4f - row * RowGap;

    /// <summary>
    /// Gives the start of the ball's run, not the middle of the lane: -2.1, 0.2 and 2.5.
    /// </summary>
    private static float LaneX(int lane) => FirstLaneX + lane * LaneGap;

    /// <summary>
    /// Bakes the grooves into a single mesh: one for Linear and three for each of the other ten
    /// families, 31 in all.
    /// </summary>
    private static void BuildLanes()
    {
        var b = new MeshBuilder();
        var box = Mesh.GetPrimitive(PrimitiveType.Cube);
        var groove = Color.Hex("#8F6442");
        for (var row = 0; row < Families.Length; row++)
        {
            // Linear is the same ease in all three columns, so one lane is enough. BuildBalls
            // skips the same lanes.
            for (var lane = 0; lane < (row == 0 ? 1 : 3); lane++)
            {
                var centre = new Vector3(LaneX(lane) + LaneLength / 2f, 0.01f, RowZ(row));
                // The extra 0.45 leaves 0.225 beyond each end point, just more than the ball's
                // radius of 0.19.
                b.Append(box, Matrix4x4.CreateScale(LaneLength + 0.45f, 0.02f, 0.4f) * Matrix4x4.CreateTranslation(centre), groove);
            }
        }
        var go = new GameObject("Lanes");
        go.AddComponent<MeshFilter>().sharedMesh = b.ToMesh("Lanes");
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white, "Lanes");
    }

    private static void BuildBalls()
    {
        for (var row = 0; row < Families.Length; row++)
        {
            var (name, easeIn, easeOut, easeInOut) = Families[row];
            // Spreads the hues evenly. The divisor is cast to avoid integer division, and the hue
            // stays below 1, which would be the same red as row 0.
            var colour = Color.HSVToRGB(row / (float)Families.Length, 0.55f, 0.9f);
            var material = new Material(colour, name);
            // The order must match the In, Out, In-Out headers in BuildHeaders.
            Ease[] eases = [easeIn, easeOut, easeInOut];
            for (var lane = 0; lane < 3; lane++)
            {
                if (row == 0 && lane > 0) continue;
                var ball = GameObject.CreatePrimitive(PrimitiveType.Sphere, $"{name} {lane}");
                ball.transform.localScale = new Vector3(0.38f);
                // The groove's top is at 0.02 and the radius is 0.19, so a centre at 0.21 lets the
                // ball rest on it.
                ball.transform.position = new Vector3(LaneX(lane), 0.21f, RowZ(row));
                ball.GetComponent<MeshRenderer>()!.sharedMaterial = material;
                // Duration and delay are the same for the whole grid, so the balls start together
                // and differ only by ease. A loop count of -1 repeats without end, and Yoyo runs
                // back instead of jumping to the start.
                ball.transform.DOMoveX(LaneX(lane) + LaneLength, 1.6f).SetEase(eases[lane]).SetLoops(-1, LoopType.Yoyo).SetDelay(0.3f);
            }
            var label = new GameObject($"{name} label");
            label.transform.position = new Vector3(FirstLaneX - 1.05f, 0.3f, RowZ(row));
            var text = label.AddComponent<TextMesh>();
            text.text = name;
            text.characterSize = 0.3f;
            text.bold = true;
            text.color = Color.Hex("#FFF4E2");
            text.outlineColor = new Color(0.25f, 0.14f, 0.08f, 0.8f);
        }
    }

    private static void BuildHeaders()
    {
        string[] names = ["In", "Out", "In-Out"];
        for (var lane = 0; lane < 3; lane++)
        {
            var go = new GameObject($"{names[lane]} header");
            // Centred over the lane's run and 0.8 beyond the first row.
            go.transform.position = new Vector3(LaneX(lane) + LaneLength / 2f, 0.3f, RowZ(0) + 0.8f);
            var text = go.AddComponent<TextMesh>();
            text.text = names[lane];
            text.characterSize = 0.38f;
            text.bold = true;
            text.color = Color.Hex("#FFE08A");
            text.outlineColor = new Color(0.25f, 0.14f, 0.08f, 0.8f);
        }
    }

    private static TextMesh Caption(string text, Vector3 at)
    {
        var go = new GameObject(text);
        go.transform.position = at;
        var t = go.AddComponent<TextMesh>();
        t.text = text;
        t.characterSize = 0.38f;
        t.bold = true;
        t.color = Color.Hex("#FFE08A");
        t.outlineColor = new Color(0.25f, 0.14f, 0.08f, 0.8f);
        return t;
    }

    /// <summary>A crate that hops up, turns a quarter while growing, lands, settles and changes colour.</summary>
    private static void BuildSequenceBox()
    {
        // Half the crate's size of 0.8 above the table, so it stands on it. The landing tween
        // returns to this height.
        var basePos = new Vector3(-1.5f, 0.4f, -3.8f);
        var crate = GameObject.CreatePrimitive(PrimitiveType.Cube, "Sequence crate");
        crate.transform.position = basePos;
        crate.transform.localScale = new Vector3(0.8f);
        var renderer = crate.GetComponent<MeshRenderer>()!;
        renderer.sharedMaterial = new Material(Color.Hex("#F2A65A"), "Crate");
        Color[] tints = [Color.Hex("#F2A65A"), Color.Hex("#7CC6A4"), Color.Hex("#8FB8E8"), Color.Hex("#E88FA6")];
        // Kept outside the sequence so that it survives loops. The callback advances it before
        // use, so the colours go 1, 2, 3, 0, starting with one the crate does not already have.
        var tint = 0;
        var t = crate.transform;
        // Append continues at the sequence's end and Join runs beside the step before it. The hop
        // takes 0 to 0.45 and the turn 0 to 0.6, so the landing runs from 0.6 to 1.0. The inserted
        // shrink covers 0.85 to 1.15, overlapping the bounce; the colour change and the pause
        // follow. The loop ends with height and scale restored, and a quarter turn leaves a cube
        // looking the same, so the restart does not show.
        Tweens.Sequence()
            .Append(t.DOMoveY(basePos.Y + 1.6f, 0.45f).SetEase(Ease.OutQuad))
            .Join(t.DORotate(new Vector3(0, 90, 0), 0.6f, RotateMode.WorldAxisAdd).SetEase(Ease.InOutSine))
            .Join(t.DOScale(1.05f, 0.45f).SetEase(Ease.OutBack))
            .Append(t.DOMoveY(basePos.Y, 0.4f).SetEase(Ease.OutBounce))
            .Insert(0.85f, t.DOScale(0.8f, 0.3f).SetEase(Ease.OutQuad))
            .AppendCallback(() => renderer.DOBlockColor(tints[tint = (tint + 1) % tints.Length], 0.3f))
            .AppendInterval(0.5f)
            .SetLoops(-1)
            .SetTarget(crate);
        Caption("Sequence", basePos + new Vector3(0, -0.1f, -1.2f));
    }

    /// <summary>A bun punched in scale every second, and a plate that shakes now and then.</summary>
    private static void BuildPunchedBun()
    {
        var bunPos = new Vector3(1.9f, 0.45f, -3.8f);
        var bun = GameObject.CreatePrimitive(PrimitiveType.Sphere, "Punched bun");
        bun.transform.position = bunPos;
        bun.transform.localScale = new Vector3(1.1f, 0.7f, 1.1f);
        bun.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.Hex("#D48E45"), "Bun");
        // One loop lasts 1.35 seconds: 0.35 of waiting, 0.7 of punch in scale and rotation
        // together, 0.3 of rest. A punch swings back to its starting value, so loops join without
        // a jump.
        Tweens.Sequence()
            .AppendInterval(0.35f)
            .Append(bun.transform.DOPunchScale(new Vector3(0.45f, 0.6f, 0.45f), 0.7f, 8, 0.7f).SetEase(Ease.Linear))
            .Join(bun.transform.DOPunchRotation(new Vector3(0, 0, 12f), 0.7f, 6, 0.5f))
            .AppendInterval(0.3f)
            .SetLoops(-1);
        Caption("Punch", bunPos + new Vector3(0, -0.15f, -1.2f));

        var plate = GameObject.CreatePrimitive(PrimitiveType.Cylinder, "Shaken plate");
        // Shares the bun's x and z, which puts the plate right under it.
        plate.transform.position = new Vector3(1.9f, 0.05f, -3.8f);
        plate.transform.localScale = new Vector3(1.7f, 0.05f, 1.7f);
        plate.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.Hex("#FDFBF7"), "Plate");
        // Runs separately with a loop of 1.7 seconds against the bun's 1.35, so the shake falls at
        // a different point of the punch from one loop to the next.
        Tweens.Sequence()
            .AppendInterval(1.2f)
            .Append(plate.transform.DOShakeRotation(0.5f, new Vector3(0, 0, 6f), 14, 60f))
            .SetLoops(-1);
    }
}
