/*
 * Checks the runner piece by piece in the small world of RunnerParts: sideways drag and lean,
 * throwing food on a hit, and following a spline. Input goes through the simulated pointer, so a
 * result appears only after frames have run. The private Piece class lets the throw order be
 * checked by height alone, without real food or physics.
 */
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Run;

namespace Skillet.Game.Tests.Run;

public sealed class RunnerTests : RunnerParts
{
    [Theory]
    [InlineData(60f, false)]
    [InlineData(-60f, false)]
    [InlineData(3000f, true)]
    [InlineData(-3000f, true)]
    public void A_drag_moves_the_runner_sideways_and_stops_exactly_at_the_lane_edge(float pixels, bool reachesEdge)
    {
        var runner = MakeRunner();
        Drag(pixels);
        var x = Body(runner).localPosition.X;
        Assert.Equal(MathF.Sign(pixels), MathF.Sign(x));
        // Exact equality holds only if the position is clamped to the lane edge of 2 and not just
        // brought near it. A drag of 60 pixels must move the body visibly yet stay short of the
        // edge.
        if (reachesEdge) Assert.Equal(2f * MathF.Sign(pixels), x);
        else Assert.InRange(MathF.Abs(x), 0.05f, 1.9f);
        Assert.Equal(0f, Body(runner).localPosition.Y);
        Assert.Equal(0f, Body(runner).localPosition.Z);
    }

    [Theory]
    [InlineData(100f, 30f)]
    [InlineData(-100f, -30f)]
    [InlineData(10f, 10f)]
    public void One_frame_of_drag_sets_the_lean_target_from_the_raw_pixels_clamped_to_30(float pixels, float target)
    {
        var runner = MakeRunner();
        var drag = Body(runner).GetComponent<FpsPlayerClampController>()!;
        World.Input.QueuePointerMove(new Vector2(270, 300));
        World.Input.QueuePointerDown(0, new Vector2(270, 300));
        // Lets the press register before the pointer moves, so the next frame sees the full
        // distance as one step.
        Frames(2);
        World.Input.QueuePointerMove(new Vector2(270 + pixels, 300));
        Frames(1);
        // The target is set by the drag, then eases towards 0 in the same frame.
        Assert.Equal(target * (1f - Dt * drag.RecoverySpeed), drag.LeanTarget, 3);
        // For a small turn about the vertical axis the quaternion's Y has the sign of the angle,
        // so a drag to the right must give a positive lean.
        Assert.Equal(MathF.Sign(pixels), MathF.Sign(Lean(runner).localRotation.Y));
    }

    [Fact]
    public void A_drag_while_not_controllable_neither_moves_nor_leans_but_a_lean_in_progress_eases_back()
    {
        var runner = MakeRunner();
        var drag = Body(runner).GetComponent<FpsPlayerClampController>()!;
        Drag(200f, 2);
        var x = Body(runner).localPosition.X;
        var lean = MathF.Abs(drag.LeanTarget);
        // Makes sure there is a lean to recover from, otherwise the easing checks below would
        // prove nothing.
        Assert.True(lean > 1f);
        runner.IsControlable = false;
        // Goes the opposite way and twice as far, so that any of it getting through would shift
        // the body or swing the lean target. Control blocks new input only; the easing keeps
        // running.
        Drag(-400f, 2);
        Assert.Equal(x, Body(runner).localPosition.X);
        Assert.True(MathF.Abs(drag.LeanTarget) < lean);
        Frames(60);
        Assert.True(MathF.Abs(drag.LeanTarget) < 0.01f);
        Assert.True(Quat.Angle(Lean(runner).localRotation, Quaternion.Identity) < 1f);
    }

    [Fact]
    public void On_a_user_interface_element_the_drag_moves_it_with_the_finger_on_its_parent_with_no_lane()
    {
        World.Screen.width = 540;
        World.Screen.height = 960;
        var canvas = Skillet.Engine.UI.UiFactory.CreateCanvas("Canvas");
        var area = Skillet.Engine.UI.UiFactory.CreateStretched("Area", canvas.transform);
        var knob = Skillet.Engine.UI.UiFactory.CreateElement("Knob", area, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        // There is no runner here, and so none of MakeRunner's camera either. On a canvas element
        // the component must work without one, which is why the missing-camera error must stay out
        // of the log.
        var drag = knob.gameObject.AddComponent<ClampLeanDragTranslate>();
        Frames(1);
        var before = knob.transform.position;
        Drag(400f);
        // The element follows the finger all the way: no lane of ±2 holds it.
        Assert.Equal(before.X + 400f * drag.Sensitivity, knob.transform.position.X, 1);
        Assert.Equal(before.Y, knob.transform.position.Y, 1);
        Assert.False(World.Log.Contains(LogLevel.Error, ClampLeanDragTranslate.NO_CAMERA_MESSAGE));
    }

    [Fact]
    public void Without_a_camera_the_drag_logs_its_error_and_the_runner_stays()
    {
        var runner = MakeRunner();
        // Removed immediately, so the camera is already gone in the first frame of the drag.
        EngineObject.DestroyImmediate(EngineObject.FindObjectOfType<Camera>()!.gameObject);
        Drag(300f, 3);
        Assert.Equal(0f, Body(runner).localPosition.X);
        Assert.True(World.Log.Contains(LogLevel.Error, ClampLeanDragTranslate.NO_CAMERA_MESSAGE));
    }

    /// <summary>
    /// An ingredient reduced to its height, which is what the throw order sorts by. As a plain
    /// class it compares by reference, so IndexOf finds the right piece even when two have the same
    /// height.
    /// </summary>
    private sealed class Piece(float y) : IIngredient
    {
        private readonly GameObject _go = new("Piece") { transform = { position = new Vector3(0, y, 0) } };

        public int Thrown;
        public Transform Transform => _go.transform;
        public Rigidbody? Rigidbody => null;
        public bool HasDeCollected { get; set; }
        public bool HasCollected { get; set; }
        public bool IsAvailable { get; set; }
        public GameEvent OnInitialized { get; } = new();
        public CollectEvent OnCollected { get; } = new();
        public GameEvent OnDeCollected { get; } = new();
        public void Throw() => Thrown++;
        public void Initialize() { }
    }

    /// <summary>
    /// With heights 1.1, 1.3, 1.3 and damage 2 the expected order is 1, 2: the tied pieces keep
    /// their list order. Damage 5 on two pieces throws both, and an empty list throws none.
    /// </summary>
    public static TheoryData<float[], int, int[]> HitCases => new()
    {
        // heights in list order, damage, indices expected to be thrown (in throw order)
        { [1.0f, 1.4f, 1.2f], 2, [1, 2] },
        { [1.2f, 1.2f, 1.1f], 1, [0] },
        { [1.1f, 1.3f, 1.3f], 2, [1, 2] },
        { [1.0f, 1.1f], 5, [1, 0] },
        { [], 3, [] },
    };

    [Theory]
    [MemberData(nameof(HitCases))]
    public void A_hit_throws_the_highest_pieces_first_and_keeps_list_order_on_equal_heights(float[] heights, int damage, int[] expected)
    {
        var pieces = heights.Select(h => new Piece(h)).ToList();
        var order = FpsPlayerCollisionController.ThrowOrder(pieces);
        // ThrowOrder ranks the pieces and knows nothing of the damage, so the test cuts the list
        // itself, with the count limited to the pieces there are.
        Assert.Equal(expected, order.Take(Math.Min(damage, pieces.Count)).Select(p => pieces.IndexOf((Piece)p)).ToArray());
    }

    [Fact]
    public void A_hit_throws_caught_food_and_is_announced_even_on_an_empty_pan()
    {
        var runner = MakeRunner();
        var hits = 0;
        EventManager.OnPlayerHit.AddListener(() => hits++);
        var controller = Body(runner).GetComponent<FpsPlayerCollisionController>()!;
        // The pan is still empty, so there is nothing to throw, yet the hit must be announced.
        controller.Hit(2);
        Assert.Equal(1, hits);
        var low = DropFood(FoodType.Tomato, new Vector3(0, 1.2f, 0));
        var high = DropFood(FoodType.Pasta, new Vector3(0, 1.6f, 0));
        Foods.AddFood(low);
        Foods.AddFood(high);
        // Damage of 1 takes only the higher piece, the pasta at 1.6. The tomato at 1.2 must not
        // gain upward speed, and the total of two hits includes the one on the empty pan.
        controller.Hit(1);
        Frames(1);
        Assert.Equal(2, hits);
        Assert.True(high.Rigidbody!.velocity.Y > 1f);
        Assert.True(low.Rigidbody!.velocity.Y < 1f);
    }

    [Fact]
    public void The_runner_picks_the_spline_whose_first_point_is_nearest_and_rides_it_only_while_allowed()
    {
        var near = new GameObject("Near").AddComponent<SplineComputer>();
        near.SetPoints([new Vector3(1, 0, 0), new Vector3(1, 0, 10), new Vector3(1, 0, 20), new Vector3(1, 0, 30)]);
        var far = new GameObject("Far").AddComponent<SplineComputer>();
        far.SetPoints([new Vector3(8, 0, 0), new Vector3(8, 0, 10), new Vector3(8, 0, 20), new Vector3(8, 0, 30)]);
        // The splines exist before the runner, which has chosen one by the time MakeRunner
        // returns. From (2, 0, 0.5) the first points lie about 1.1 and 6.0 units away.
        var runner = MakeRunner(new Vector3(2, 0, 0.5f));
        var follower = runner.GetComponent<SplineFollower>()!;
        Assert.Same(near, follower.spline);
        Frames(30);
        Assert.Equal(0.5f, runner.transform.position.Z, 2);
        runner.CanMoveForward = true;
        // Sixty frames carry it 6 units, from 0.5 to 6.5, or a tenth of a unit per frame. X goes
        // from 2 to 1 because the follower puts the runner on the spline.
        Frames(60);
        Assert.Equal(6.5f, runner.transform.position.Z, 1);
        Assert.Equal(1f, runner.transform.position.X, 3);
    }
}
