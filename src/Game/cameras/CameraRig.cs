namespace Skillet.Game.Cameras;

/// <summary>
/// The cameras of a level scene: the rendering camera with its brain, the level's resting view, the
/// follow camera of the walking cook ("TPSCam"), the runner's first-person camera, the delivery camera and the
/// onboarding tour's camera (framed as the cook's camera would frame the spot it is shown).
/// The resting view wins until another camera is activated.
/// </summary>
public static class CameraRig
{
    public const int RESTING_PRIORITY = 10;
    public const int WAITING_PRIORITY = 5;

    public sealed record Rig(Camera Camera, VirtualCameraBrain Brain, VirtualCamera Main, VirtualCamera Tps, VirtualCamera Fps, VirtualCamera Delivery, VirtualCamera OnBoarding);

    /// <summary>Where the cook's camera sits relative to the cook, in the world's axes.</summary>
    public static readonly Vector3 TPS_OFFSET = new(0, 9f, -7.5f);

    public static Rig Build(Vector3 viewPosition, Vector3 viewTarget, Color background, float fieldOfView = 50f)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = fieldOfView;
        cam.backgroundColor = background;
        cam.farClipPlane = 300f;
        camGo.transform.position = viewPosition;
        camGo.transform.LookAt(viewTarget);
        var brain = camGo.AddComponent<VirtualCameraBrain>();
        camGo.AddComponent<CameraBrain>();

        var tps = Make<TPSVirtualCamera>("TPS Camera", viewPosition, viewTarget, fieldOfView, WAITING_PRIORITY);
        tps.gameObject.tag = CameraTarget.CAMERA_TAG;
        tps.Body = new Transposer { followOffset = TPS_OFFSET, bindingMode = CameraBindingMode.WorldSpace, damping = new Vector3(0.3f, 0.3f, 0.3f) };
        tps.Aim = new Composer { trackedObjectOffset = new Vector3(0, 0.8f, 0) };

        var fps = Make<FPSVirtualCamera>("FPS Camera", viewPosition, viewTarget, 62f, WAITING_PRIORITY);
        // First person: the camera sits on the runner's eye point and looks where it looks.
        fps.Body = new HardLockToTarget();
        fps.Aim = new SameAsFollowTarget();

        var delivery = Make<DeliveryPointVirtualCamera>("Delivery Camera", viewPosition, viewTarget, fieldOfView, WAITING_PRIORITY);
        var tour = Make<OnBoardingVirtualCamera>("OnBoarding Camera", viewPosition, viewTarget, fieldOfView, WAITING_PRIORITY);
        tour.Body = new Transposer { followOffset = TPS_OFFSET, bindingMode = CameraBindingMode.WorldSpace, damping = new Vector3(0.3f, 0.3f, 0.3f) };
        tour.Aim = new Composer();
        var main = Make<MainVirtualCamera>("Main View", viewPosition, viewTarget, fieldOfView, RESTING_PRIORITY);
        return new Rig(cam, brain, main, tps, fps, delivery, tour);
    }

    private static VirtualCamera Make<T>(string name, Vector3 position, Vector3 target, float fieldOfView, int priority) where T : VirtualCameraBase, new()
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.LookAt(target);
        var vcam = go.AddComponent<VirtualCamera>();
        vcam.fieldOfView = fieldOfView;
        vcam.priority = priority;
        go.AddComponent<T>();
        return vcam;
    }
}
