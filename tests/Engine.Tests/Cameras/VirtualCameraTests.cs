/*
 * Checks how a brain on the main camera picks one virtual camera and copies its position, rotation
 * and lens to the real camera each frame. The constructor builds that camera and brain with
 * instant cuts, and Make adds virtual cameras for the brain to choose from. A test that needs a
 * blend sets defaultBlend before the frame in which the new camera takes over. Other tests cover
 * the body, aim and noise parts that move a virtual camera, and what is left on screen when a
 * target or the live camera is destroyed.
 */
namespace Skillet.Engine.Tests.Cameras;

public sealed class VirtualCameraTests : WorldTest
{
    private readonly VirtualCameraBrain _brain;
    private readonly Camera _camera;
    /// <summary>
    /// Lets the step strings find cameras by their one-letter names. Destroyed cameras stay in it,
    /// and a second camera with the same name replaces the first entry.
    /// </summary>
    private readonly Dictionary<string, VirtualCamera> _vcams = new();

    public VirtualCameraTests()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        _camera = go.AddComponent<Camera>();
        _brain = go.AddComponent<VirtualCameraBrain>();
        // With a cut, the pose arrives in the frame of the switch, so tests that are not about
        // blending can check it after one frame.
        _brain.defaultBlend = CameraBlendDefinition.Cut;
    }

    /// <summary>
    /// The camera counts as enabled from the moment it is added, so the order of Make calls decides
    /// between equal priorities.
    /// </summary>
    private VirtualCamera Make(string name, int priority, Vector3 position, float fov = 60f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var v = go.AddComponent<VirtualCamera>();
        v.priority = priority;
        v.fieldOfView = fov;
        _vcams[name] = v;
        return v;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    // Steps: "A10" makes A with priority 10 (enabled now), "-A" disables A, "+A" enables it again,
    // "A=30" changes its priority, "xA" destroys it.
    public static TheoryData<string, string> PriorityCases => new()
    {
        { "A10 B20", "B" },
        { "A20 B10", "A" },
        { "A10 B10", "B" },
        { "A10 B10 C10", "C" },
        { "A10 B10 -A +A", "A" },
        { "A10 B10 A=10", "B" },
        { "A15 B15 C5 -B", "A" },
        { "A10 B20 B=5", "A" },
        { "A10 B20 xB", "A" },
        { "A10 B20 -B -A", "A" },
    };

    /// <summary>
    /// On equal priority the camera enabled last wins, so "-A +A" brings A back ahead of B, while
    /// writing the same priority again ("A=10") does not count as enabling. When the last enabled
    /// camera goes, as in "A10 B20 -B -A", it stays the active one and the view is held.
    /// </summary>
    [Theory]
    [MemberData(nameof(PriorityCases))]
    public void Live_camera_is_the_highest_priority_then_the_latest_enabled(string steps, string expected)
    {
        var x = 0f;
        foreach (var step in steps.Split(' '))
        {
            // Strips the leading sign and keeps one letter, so "-A", "A=30" and "A10" all give
            // "A". Names in the steps must therefore be one letter long and not "x".
            var name = step.TrimStart('-', '+', 'x')[..1];
            if (step[0] == '-') _vcams[name].enabled = false;
            else if (step[0] == '+') _vcams[name].enabled = true;
            else if (step[0] == 'x') EngineObject.Destroy(_vcams[name].gameObject);
            else if (step.Contains('=')) _vcams[name].priority = int.Parse(step[2..]);
            else Make(name, int.Parse(step[1..]), new Vector3(x += 10, 0, 0));
            // A frame after each step lets the brain see the changes one by one instead of just
            // their sum.
            Frames(1);
        }
        Assert.Equal(expected, _brain.ActiveVirtualCamera!.name);
        Near(_vcams[expected].transform.position, _camera.transform.position);
    }

    /// <summary>
    /// Columns are style, fraction of the blend time and expected weight. EaseInOut follows 3t² -
    /// 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625. A cut has full weight from the start.
    /// </summary>
    public static TheoryData<CameraBlendStyle, float, float> BlendCases => new()
    {
        { CameraBlendStyle.Linear, 0.5f, 0.5f },
        { CameraBlendStyle.EaseInOut, 0.5f, 0.5f },
        { CameraBlendStyle.Linear, 0.25f, 0.25f },
        { CameraBlendStyle.EaseInOut, 0.25f, 0.15625f },
        { CameraBlendStyle.EaseInOut, 1f, 1f },
        { CameraBlendStyle.Cut, 0.25f, 1f },
    };

    [Theory]
    [MemberData(nameof(BlendCases))]
    public void Blend_weights_position_rotation_and_lens(CameraBlendStyle style, float fraction, float weight)
    {
        var a = Make("A", 10, new Vector3(0, 0, 0), 40f);
        // Makes A live first, so that B has a view to blend from.
        Frames(1);
        var b = Make("B", 10, new Vector3(10, 0, 0), 80f);
        b.transform.rotation = Quat.Euler(0, 90, 0);
        _brain.defaultBlend = new CameraBlendDefinition(style, 2f);
        // The blend lasts 2 s at 60 frames a second, so a fraction of 0.25 is 30 frames. Linear
        // then gives x 2.5, a field of view of 50 and a turn of 22.5 degrees.
        Frames((int)MathF.Round(fraction * 2f * 60f));

        Near(new Vector3(10 * weight, 0, 0), _camera.transform.position);
        Assert.Equal(40f + 40f * weight, _camera.fieldOfView, 2);
        Assert.Equal(90f * weight, Quat.Angle(a.transform.rotation, _camera.transform.rotation), 1);
        // The blend is over as soon as the weight reaches 1, so a cut does not report blending at
        // all.
        Assert.Equal(weight < 1f, _brain.IsBlending);
    }

    /// <summary>
    /// With game time stopped, 30 frames carry the one-second blend halfway, to x 5, only if the
    /// brain ignores the time scale; otherwise it waits at 0. Once time runs again, 60 frames
    /// finish it in both cases.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Blend_runs_on_unscaled_time_when_asked(bool ignoreTimeScale)
    {
        Make("A", 10, Vector3.Zero);
        Frames(1);
        _brain.ignoreTimeScale = ignoreTimeScale;
        _brain.defaultBlend = new CameraBlendDefinition(CameraBlendStyle.Linear, 1f);
        Time.timeScale = 0f;
        Make("B", 20, new Vector3(10, 0, 0));
        Frames(30);
        Near(new Vector3(ignoreTimeScale ? 5 : 0, 0, 0), _camera.transform.position);
        Time.timeScale = 1f;
        Frames(60);
        Near(new Vector3(10, 0, 0), _camera.transform.position);
    }

    /// <summary>
    /// The second blend must start from the mixed pose at about (5, 0, 0). C is some 11.2 units
    /// from there, so one frame of a one-second blend moves the view by about 0.19. Starting from
    /// B's own position would jump by about 5 and break the 0.5 limit.
    /// </summary>
    [Fact]
    public void A_switch_in_mid_blend_continues_from_the_view_on_screen()
    {
        Make("A", 10, Vector3.Zero);
        Frames(1);
        _brain.defaultBlend = new CameraBlendDefinition(CameraBlendStyle.Linear, 1f);
        Make("B", 20, new Vector3(10, 0, 0));
        Frames(30);
        var mid = _camera.transform.position;
        Make("C", 30, new Vector3(10, 10, 0));
        Frames(1);
        Assert.True(Vector3.Distance(mid, _camera.transform.position) < 0.5f, "the view jumped");
        Frames(60);
        Near(new Vector3(10, 10, 0), _camera.transform.position);
    }

    public static TheoryData<string> Losses => new() { "follow target", "look-at target", "live virtual camera" };

    [Theory]
    [MemberData(nameof(Losses))]
    public void A_destroyed_target_holds_the_last_pose(string lost)
    {
        var runner = new GameObject("runner");
        var vcam = Make("chase", 10, Vector3.Zero);
        vcam.Follow = runner.transform;
        vcam.LookAt = runner.transform;
        // Damping keeps the camera trailing the moving runner, so when the target vanishes there
        // is still motion left that a wrong hold would let through.
        vcam.Body = new Transposer { followOffset = new Vector3(0, 2, -5), damping = new Vector3(0.2f, 0.2f, 0.2f) };
        vcam.Aim = new Composer { horizontalDamping = 0.3f, verticalDamping = 0.3f };
        for (var i = 0; i < 60; i++)
        {
            runner.transform.position += new Vector3(0.05f, 0, 0.2f);
            Frames(1);
        }
        var pose = (_camera.transform.position, _camera.transform.rotation);

        var other = new GameObject("other");
        // Leaves the runner in one role, so each case loses just that target. The part that would
        // use the substitute is removed, as otherwise it would move or turn the camera by itself.
        // The live camera case needs no preparation.
        switch (lost)
        {
            case "follow target": vcam.LookAt = other.transform; vcam.Aim = null; break;
            case "look-at target": vcam.Follow = other.transform; vcam.Body = null; break;
        }
        EngineObject.Destroy(lost == "live virtual camera" ? vcam.gameObject : runner);
        Frames(30);

        Near(pose.position, _camera.transform.position);
        Assert.True(Quat.Angle(pose.rotation, _camera.transform.rotation) < 0.01f);
        // Losing a target is ordinary in play, so it must not fill the log with warnings.
        Assert.DoesNotContain(World.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The virtual camera is made at the origin with no rotation; its body takes the head's
    /// position and its aim the head's rotation. Pixel (400, 300) is the middle of an 800 by 600
    /// window, so the ray through it must run along the head's forward direction.
    /// </summary>
    [Fact]
    public void First_person_lock_drives_the_main_camera_used_by_screen_rays()
    {
        World.Screen.width = 800;
        World.Screen.height = 600;
        var head = new GameObject("head");
        head.transform.SetPositionAndRotation(new Vector3(3, 1.7f, 8), Quat.Euler(10, 45, 0));
        var fps = Make("fps", 10, Vector3.Zero, 70f);
        fps.Follow = head.transform;
        fps.Body = new HardLockToTarget();
        fps.Aim = new SameAsFollowTarget();
        Frames(1);

        Assert.Same(_camera, Camera.main);
        Near(head.transform.position, _camera.transform.position);
        Assert.Equal(70f, _camera.fieldOfView);
        var ray = Camera.main!.ScreenPointToRay(new Vector2(400, 300));
        Near(head.transform.forward, Vector3.Normalize(ray.direction));
    }

    [Fact]
    public void Transposer_damps_towards_its_offset_and_snaps_when_going_live()
    {
        var target = new GameObject("target");
        var vcam = Make("chase", 10, new Vector3(50, 50, 50));
        vcam.Follow = target.transform;
        vcam.Body = new Transposer { followOffset = new Vector3(0, 3, -6), damping = new Vector3(1, 1, 1), bindingMode = CameraBindingMode.WorldSpace };
        // The camera starts at (50, 50, 50) yet is at its offset after one frame: damping is
        // skipped on going live, so the view does not glide in from afar.
        Frames(1);
        Near(new Vector3(0, 3, -6), _camera.transform.position);

        target.transform.position = new Vector3(0, 0, 10);
        Frames(1);
        var z = _camera.transform.position.Z;
        // The goal is now z = 4, ten units on. One frame must move the camera, but by less than 2
        // units, which shows that the damping is at work.
        Assert.InRange(z, -6f + 0.01f, -6f + 2f);
        Frames(60);
        Near(new Vector3(0, 3, 4), _camera.transform.position, 0.1f);
    }

    [Fact]
    public void Noise_is_repeatable_and_gain_scales_it()
    {
        // Each run has its own world with the same seed and steps, so gain is all that differs
        // between runs. The fixture's camera and brain take no part.
        static float[] Run(float gain)
        {
            using var w = new World(new WorldOptions { Seed = 1 });
            var cam = new GameObject("cam");
            cam.AddComponent<Camera>();
            var brain = cam.AddComponent<VirtualCameraBrain>();
            var v = new GameObject("v").AddComponent<VirtualCamera>();
            v.Noise = new PerlinNoise { amplitudeGain = gain, positionAmplitude = new Vector3(1, 1, 0) };
            var xs = new float[40];
            for (var i = 0; i < xs.Length; i++)
            {
                w.Step(1f / 60f);
                xs[i] = cam.transform.position.X;
            }
            return xs;
        }
        var a = Run(1f);
        Assert.Equal(a, Run(1f));
        Assert.All(Run(0f), x => Assert.Equal(0f, x));
        // Guards the other checks: noise that stayed at zero would also be repeatable and would
        // double correctly.
        Assert.True(a.Max() - a.Min() > 0.05f);
        var doubled = Run(2f);
        for (var i = 0; i < a.Length; i++) Assert.Equal(a[i] * 2f, doubled[i], 3);
    }
}
