/*
 * Checks which virtual camera is live, how it is blended in, and what it follows. The constructor
 * sets up the managers first, so cameras from a later CameraRig.Build register with the
 * CameraManager. Events then raise one camera to priority 20 and put the other registered ones at
 * 10, and the brain picks the highest on the next frame. Target components hand their transforms
 * to the cameras. The last two tests cover the Bezier helper and SecondCamera, which need no rig.
 */
using Skillet.Game.Cameras;
using Skillet.Game.Core;
using Skillet.Game.Prefabs;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Cameras;

public sealed class CameraTests : GameWorld
{
    private readonly CameraManager _manager;
    private readonly SceneController _scenes;

    public CameraTests()
    {
        var root = new GameObject("Managers");
        root.AddComponent<Managers>();
        _scenes = root.AddComponent<SceneController>();
        _manager = root.AddComponent<CameraManager>();
    }

    [Fact]
    public void Each_player_event_makes_its_camera_live_with_its_blend_and_idles_the_others()
    {
        var rig = CameraRig.Build(new Vector3(0, 5, -5), Vector3.Zero, Color.white);
        Assert.Same(rig.Brain, _manager.CameraBrain!.Brain);
        Assert.Equal(5, _manager.VirtualCameras.Count);
        Frames(2);
        Assert.Same(rig.Main, rig.Brain.ActiveVirtualCamera);

        EventManager.OnTPSPlayerInitialized.Invoke();
        // Priorities and the blend change as soon as the event is raised; only the brain's choice
        // needs the frame stepped below.
        Assert.Equal(20, rig.Tps.priority);
        Assert.All(new[] { rig.Main, rig.Fps, rig.Delivery, rig.OnBoarding }, c => Assert.Equal(10, c.priority));
        Assert.Equal(1f, rig.Brain.defaultBlend.time);
        Assert.Equal(CameraBlendStyle.EaseInOut, rig.Brain.defaultBlend.style);
        Frames(1);
        Assert.Same(rig.Tps, rig.Brain.ActiveVirtualCamera);

        EventManager.OnFPSPlayerInitialized.Invoke();
        Assert.Equal(20, rig.Fps.priority);
        Assert.Equal(10, rig.Tps.priority);
        Assert.Equal(0.3f, rig.Brain.defaultBlend.time);

        EventManager.OnDishDeliverStarted.Invoke(null!, true);
        Assert.Equal(20, rig.Delivery.priority);
        Assert.Equal(0.2f, rig.Brain.defaultBlend.time);
        Frames(1);
        Assert.Same(rig.Delivery, rig.Brain.ActiveVirtualCamera);

        // This camera is made live through its own component and not by a player event, but it has
        // to bring the previous one down in the same way.
        rig.OnBoarding.GetComponent<OnBoardingVirtualCamera>()!.ActivateCamera();
        Assert.Equal(20, rig.OnBoarding.priority);
        Assert.Equal(OnBoardingVirtualCamera.BLEND_TIME, rig.Brain.defaultBlend.time);
        Frames(1);
        Assert.Same(rig.OnBoarding, rig.Brain.ActiveVirtualCamera);
    }

    [Fact]
    public void A_camera_that_is_not_registered_keeps_its_priority_and_a_destroyed_target_is_tolerated()
    {
        var rig = CameraRig.Build(new Vector3(0, 5, -5), Vector3.Zero, Color.white);
        rig.Delivery.gameObject.SetActive(false);
        Assert.Equal(4, _manager.VirtualCameras.Count);
        // 7 is neither the live nor the idle priority, so any write by the manager would show.
        rig.Delivery.priority = 7;
        var runner = new GameObject("Runner");
        RunnerTemplate.AddCameraTarget(runner);
        Assert.Same(runner.transform.Find("FPS Camera Target"), rig.Fps.Follow);
        EventManager.OnFPSPlayerInitialized.Invoke();
        Assert.Equal(7, rig.Delivery.priority);
        // Longer than the 0.3 second blend, so the camera is at rest before its pose is recorded.
        // Otherwise an unfinished blend could look like a reaction to the lost target.
        Seconds(0.5f);
        var pose = rig.Camera.transform.position;
        EngineObject.Destroy(runner);
        Seconds(0.5f);
        Assert.Same(rig.Fps, rig.Brain.ActiveVirtualCamera);
        Assert.Equal(pose, rig.Camera.transform.position);
    }

    [Fact]
    public void A_level_load_forgets_the_old_cameras_and_the_follow_camera_takes_the_cook()
    {
        var old = CameraRig.Build(Vector3.One, Vector3.Zero, Color.white);
        // The old rig's objects still exist at this point, so the list is emptied by the loading
        // event and not by their destruction.
        _scenes.OnSceneStartedLoading.Invoke();
        Assert.Empty(_manager.VirtualCameras);
        var fresh = CameraRig.Build(Vector3.One, Vector3.Zero, Color.white);
        Assert.Equal(5, _manager.VirtualCameras.Count);
        Assert.DoesNotContain(_manager.VirtualCameras, c => c.VirtualCamera == old.Tps);

        var cook = new GameObject("Cook");
        var graphic = new GameObject("Graphic");
        graphic.transform.SetParent(cook.transform, false);
        // Sits on the graphic itself and hands over its own transform, whereas CameraTarget sits
        // on the parent and hands over its Graphic child.
        graphic.AddComponent<TPSCameraTarget>();
        Assert.Same(graphic.transform, fresh.Tps.Follow);
        Assert.Same(graphic.transform, fresh.Tps.LookAt);
        Assert.Null(fresh.Fps.Follow);
    }

    [Fact]
    public void A_camera_target_points_the_tagged_camera_at_its_graphic_while_enabled()
    {
        var rig = CameraRig.Build(Vector3.One, Vector3.Zero, Color.white);
        var go = new GameObject("Walker");
        var graphic = new GameObject("Graphic");
        graphic.transform.SetParent(go.transform, false);
        var target = go.AddComponent<CameraTarget>();
        Assert.Same(graphic.transform, rig.Tps.Follow);
        target.enabled = false;
        // Disabling clears both references, so the camera does not go on tracking a walker that
        // has given it up.
        Assert.Null(rig.Tps.Follow);
        Assert.Null(rig.Tps.LookAt);
    }

    /// <summary>
    /// t is held to the range 0 to 1, so 1.5 ends at the last point and -1 at the first. At 0.5 the
    /// quadratic weights give 0.25 * 0 + 0.5 * 2 + 0.25 * 4 = 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 4f)]
    [InlineData(1.5f, 4f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 2f)]
    public void The_bezier_curve_runs_from_the_first_point_to_the_last(float t, float x)
    {
        var p = Bezier.BezierCurve(Vector3.Zero, new Vector3(2, 4, 0), new Vector3(4, 0, 0), t);
        Assert.Equal(x, p.X, 4);
    }

    [Fact]
    public void The_second_camera_copies_the_main_cameras_lens_and_viewport_rectangle()
    {
        var main = new GameObject("Main").AddComponent<Camera>();
        main.fieldOfView = 35f;
        main.nearClipPlane = 0.5f;
        main.farClipPlane = 80f;
        main.rect = new Skillet.Engine.UI.Rect(0.25f, 0f, 0.5f, 1f);
        var holder = new GameObject("Second").AddComponent<SecondCamera>();
        var child = new GameObject("Lens");
        child.transform.SetParent(holder.transform, false);
        // The lens is on a child of the holder, so it has to be attached before MatchMainCamera
        // looks for it.
        var own = child.AddComponent<Camera>();
        holder.MainCamera = main;
        holder.MatchMainCamera();
        Assert.Equal((35f, 0.5f, 80f, main.rect), (own.fieldOfView, own.nearClipPlane, own.farClipPlane, own.rect));
    }
}
