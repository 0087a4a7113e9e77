/*
 * Checks tweens on a transform and on colours by running them for a counted number of frames and
 * comparing the result with hand-worked values. Sixty frames make one second, so frame counts
 * below translate directly into tween time. Most tests share the transform `_t`, posed by the
 * constructor, while the shake replay tests build worlds of their own with a fixed seed. OnUpdate
 * callbacks collect what happens between the start and the end, because the end pose alone can't
 * show it.
 */
using static Skillet.Engine.Tests.Tweening.TweenAssert;

namespace Skillet.Engine.Tests.Tweening;

public sealed class TransformTweenTests : WorldTest
{
    private readonly Transform _t;

    public TransformTweenTests()
    {
        // No part of this pose is zero, identity or uniform, so a wobble that came back to a
        // default pose instead of the start would fail.
        _t = new GameObject("target").transform;
        _t.localPosition = new Vector3(1, 2, 3);
        _t.localRotation = Quat.Euler(10, 20, 30);
        _t.localScale = new Vector3(1.5f, 1f, 0.5f);
    }

    public static TheoryData<string> Wobbles => new()
    {
        "punch position", "punch scale", "punch rotation",
        "shake position", "shake scale", "shake rotation", "shake rotation on one axis",
    };

    /// <summary>
    /// The discard arm serves "shake rotation on one axis", but would also accept a misspelt kind.
    /// A name added to Wobbles needs its own arm here.
    /// </summary>
    private Tweener Wobble(string kind) => kind switch
    {
        "punch position" => _t.DOPunchPosition(new Vector3(0, 1, 0), 0.5f, 10, 1f),
        "punch scale" => _t.DOPunchScale(new Vector3(0.2f), 0.2f, 1, 0f),
        "punch rotation" => _t.DOPunchRotation(new Vector3(0, 0, 10), 0.2f, 4, 0f),
        "shake position" => _t.DOShakePosition(0.5f, 0.3f),
        "shake scale" => _t.DOShakeScale(0.4f, 0.2f, 8, 90f, fadeOut: false),
        "shake rotation" => _t.DOShakeRotation(0.3f, 30f),
        _ => _t.DOShakeRotation(0.2f, new Vector3(1, 0, 0), 3, 90f, true),
    };

    [Theory]
    [MemberData(nameof(Wobbles))]
    public void Punches_and_shakes_move_and_come_back_exactly_to_the_start(string kind)
    {
        var (p, r, s) = (_t.localPosition, _t.localRotation, _t.localScale);
        var moved = false;
        // Movement is or-ed over the frames, since a wobble may cross its start in the middle.
        // Rotation needs more than 0.05 degrees to count, which keeps rounding from passing as
        // movement.
        Wobble(kind).SetEase(Ease.Linear).OnUpdate(() => moved |= _t.localPosition != p || _t.localScale != s || Quat.Angle(_t.localRotation, r) > 0.05f);
        // 40 frames are about 0.67 s, longer than the longest wobble of 0.5 s.
        Frames(40);
        Assert.True(moved);
        Assert.Equal(p, _t.localPosition);
        Assert.Equal(s, _t.localScale);
        Near(r, _t.localRotation, 1e-3f);
    }

    [Fact]
    public void Punch_elasticity_zero_never_swings_past_the_start()
    {
        var lowest = float.MaxValue;
        _t.DOPunchPosition(new Vector3(0, 1, 0), 1f, 10, 0f).SetEase(Ease.Linear).OnUpdate(() => lowest = MathF.Min(lowest, _t.localPosition.Y));
        // One frame more than the 60 that the 1 s punch needs, so its landing is measured too. The
        // start height is Y = 2, hence the limit below.
        Frames(61);
        Assert.True(lowest >= 2f - 1e-5f, $"went down to {lowest}");
    }

    [Fact]
    public void A_shake_replays_identically_from_the_same_seed()
    {
        // Each call builds a new world from the same seed and records the whole 0.5 s shake, so
        // the two lists must match position by position.
        List<Vector3> Run()
        {
            using var world = new World(new WorldOptions { Seed = 99 });
            var t = new GameObject("shaken").transform;
            var path = new List<Vector3>();
            t.DOShakePosition(0.5f, 1f).OnUpdate(() => path.Add(t.localPosition));
            world.StepFrames(30, Dt);
            return path;
        }
        var first = Run();
        Assert.Equal(first, Run());
        // Two shakes that stood still would also be equal, so the path must leave the origin by a
        // visible amount.
        Assert.Contains(first, v => v.Length() > 0.2f);
    }

    [Fact]
    public void Shakes_that_come_and_go_never_take_the_keys_of_one_still_running()
    {
        // Finished shakes hand their key buffers on to later ones; a long shake started first must keep its own.
        static List<Vector3> LongShake(bool othersShake)
        {
            using var world = new World(new WorldOptions { Seed = 5 });
            var a = new GameObject("long").transform;
            var b = new GameObject("short").transform;
            var path = new List<Vector3>();
            // The long shake lasts 120 frames. The loop and the last step run 8 * 15 + 10 = 130,
            // so its whole path is recorded.
            a.DOShakePosition(2f, 1f, 25).OnUpdate(() => path.Add(a.localPosition));
            for (var i = 0; i < 8; i++)
            {
                // Each short shake takes 12 of the 15 frames, so it has finished before the next
                // begins. The third argument climbs from 10 to 290, so that successive shakes
                // differ.
                if (othersShake) b.DOShakePosition(0.2f, 0.5f, 10 + 40 * i);
                world.StepFrames(15, Dt);
            }
            world.StepFrames(10, Dt);
            Assert.Equal(Vector3.Zero, b.localPosition);
            return path;
        }
        var alone = LongShake(othersShake: false);
        Assert.Equal(alone, LongShake(othersShake: true));
        Assert.Contains(alone, v => v.Length() > 0.2f);
    }

    public static TheoryData<RotateMode, Vector3, float, float> Rotations => new()
    {
        // mode, Euler target (or amount), degrees turned about Y at the half, at the end
        { RotateMode.FastBeyond360, new Vector3(0, 360, 0), 180f, 360f },
        { RotateMode.Fast, new Vector3(0, 270, 0), -45f, -90f },
        { RotateMode.LocalAxisAdd, new Vector3(0, 90, 0), 45f, 90f },
        { RotateMode.WorldAxisAdd, new Vector3(0, 90, 0), 45f, 90f },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void Rotate_modes_turn_the_short_way_beyond_360_or_by_an_added_amount(RotateMode mode, Vector3 target, float half, float end)
    {
        // The expected angles are counted from no rotation, so the constructor's pose is cleared
        // first.
        _t.localRotation = Quaternion.Identity;
        var turned = 0f;
        var last = Quaternion.Identity;
        _t.DOLocalRotate(target, 1f, mode).SetEase(Ease.Linear).OnUpdate(() =>
        {
            // Adds up the signed turn of each frame, because orientations alone can't tell 360
            // degrees from 0, or 270 from -90. The largest case turns 6 degrees a frame, far from
            // the 180 where the sign would become ambiguous. `last` must be updated after it is
            // used.
            turned += Vec3.SignedAngle(Vector3.Transform(Vector3.UnitZ, last), _t.forward, Vector3.UnitY);
            last = _t.localRotation;
        });
        Frames(30);
        Near(half, turned, 0.05f);
        Frames(30);
        Near(end, turned, 0.05f);
    }

    [Fact]
    public void Local_axis_add_turns_about_the_objects_own_axis()
    {
        // Tipped by 90 degrees about Z, the object's own Y axis no longer matches the world's, so
        // a turn about the wrong axis shows.
        _t.localRotation = Quat.Euler(0, 0, 90);
        // 60 frames hold two loops of 0.5 s, and Incremental adds them: 2 * 90 = 180 degrees. The
        // expected product has the turn on the right, which applies it in the object's own frame.
        _t.DOLocalRotate(new Vector3(0, 90, 0), 0.5f, RotateMode.LocalAxisAdd).SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);
        Frames(60);
        Near(Quat.Euler(0, 0, 90) * Quat.Euler(0, 180, 0), _t.localRotation, 0.05f);
    }

    [Fact]
    public void Move_x_changes_only_its_axis_and_leaves_the_others_to_other_code()
    {
        _t.DOMoveX(5f, 1f).SetEase(Ease.Linear);
        Frames(30);
        // Written halfway through the tween. A tween that wrote the whole vector would put Y back
        // to 2.
        _t.localPosition = _t.localPosition with { Y = 9f };
        Frames(30);
        Assert.Equal(new Vector3(5, 9, 3), _t.position);
    }

    [Fact]
    public void A_world_move_under_a_parent_ends_at_the_world_point()
    {
        var parent = new GameObject("parent").transform;
        // The parent is both shifted and turned, so the world target differs from the local one
        // and a tween that mixed them up would miss.
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Quat.Euler(0, 90, 0);
        _t.SetParent(parent, false);
        _t.DOMove(new Vector3(0, 1, 0), 0.5f);
        Frames(30);
        Near(new Vector3(0, 1, 0), _t.position);
    }

    [Fact]
    public void A_linear_path_passes_each_point_at_even_speed_and_a_speed_based_one_takes_length_over_speed()
    {
        _t.localPosition = Vector3.Zero;
        // The path is 1 + 3 = 4 units long and the 4f is a speed, so it lasts 1 s. The first frame
        // has to run before Duration is read, as the length is worked out at the start.
        var tween = _t.DOLocalPath([new Vector3(1, 0, 0), new Vector3(1, 3, 0)], 4f, PathType.Linear).SetSpeedBased().SetEase(Ease.Linear);
        Frames(1);
        Near(1f, tween.Duration(), 1e-4f);
        // 15 frames in all are 0.25 s, or 1 unit: the first point. Another 15 give 2 units, which
        // is 1 unit up the second leg.
        Frames(14);
        Near(new Vector3(1, 0, 0), _t.localPosition);
        Frames(15);
        Near(new Vector3(1, 1f, 0), _t.localPosition);
        Frames(30);
        Assert.Equal(new Vector3(1, 3, 0), _t.localPosition);
    }

    [Fact]
    public void A_curved_path_goes_through_its_points_and_ends_on_the_last()
    {
        _t.position = Vector3.Zero;
        var points = new[] { new Vector3(1, 1, 0), new Vector3(2, 0, 0) };
        var closest = float.MaxValue;
        var via = points[0];
        _t.DOPath(points, 1f, PathType.CatmullRom, PathMode.Full3D, 20).SetEase(Ease.Linear)
            .OnUpdate(() => closest = MathF.Min(closest, Vector3.Distance(_t.position, via)));
        // Changing the caller's array after the call must not bend the path. `via` was copied
        // before this, so the distance is still measured to (1, 1, 0).
        points[0] = new Vector3(50, 50, 50);
        Frames(60);
        // Positions are sampled once a frame and needn't fall exactly on the point, hence the
        // tolerance.
        Assert.True(closest < 0.05f, $"closest {closest}");
        Assert.Equal(new Vector3(2, 0, 0), _t.position);
    }

    [Fact]
    public void A_jump_hops_the_given_height_and_count_then_lands_on_the_end()
    {
        _t.position = Vector3.Zero;
        var heights = new List<float>();
        _t.DOJump(new Vector3(4, 0, 0), 2f, 2, 1f).SetEase(Ease.Linear).OnUpdate(() => heights.Add(_t.position.Y));
        Frames(60);
        // Index 14 holds the height after 15 frames. Two hops in 60 frames peak at frames 15 and
        // 45 and touch down at frame 30.
        Near(2f, heights[14], 0.01f);
        Near(0f, heights[29], 0.01f);
        Near(2f, heights[44], 0.01f);
        Assert.Equal(new Vector3(4, 0, 0), _t.position);
    }

    [Fact]
    public void Material_and_renderer_colours_fade()
    {
        var mat = new Material(new Color(1, 0, 0, 1));
        mat.DOFade(0f, 0.5f).SetEase(Ease.Linear);
        var renderer = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        renderer.sharedMaterial = new Material(Color.white);
        // The fade goes to the renderer's property block, so red there falls from 1 to 0.5 at the
        // half while the shared material stays white.
        renderer.DOBlockColor(new Color(0, 0, 1), 0.5f).SetEase(Ease.Linear);
        Frames(15);
        Near(0.5f, mat.color.a);
        Assert.Equal(1f, mat.color.r);
        Assert.True(renderer.GetBlock(0)!.TryGetColor("_Color", out var c));
        Near(0.5f, c.r);
        Assert.Equal(Color.white, renderer.sharedMaterial.color);
    }
}
