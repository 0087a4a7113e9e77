using System.Collections;
using Skillet.Game.Cameras;
using Skillet.Game.Characters;
using Skillet.Game.Core;

namespace Skillet.Game.Onboarding;

/// <summary>
/// The camera tour: points asked to be shown are queued, and once the walking cook is out (never during a
/// run) the onboarding camera glides from one to the next and lingers on each, while the cook and the
/// joystick rest. At the end control goes back to the cook. The waits run on game time, so an ad freezes them.
/// </summary>
public sealed class OnBoardingManager : Singleton<OnBoardingManager>
{
    public const float ARRIVE_DISTANCE = 0.2f;

    private Coroutine? _showing;

    /// <summary>The onboarding camera (it also registers itself here); looked up in the level when not set.</summary>
    public OnBoardingVirtualCamera? OnBoardingVirtualCamera;

    public readonly List<OnBoardingMovement> OnBoardingMovements = new();

    /// <summary>True while a tour is on screen (between its start and its end).</summary>
    public bool IsShowing { get; private set; }

    private OnBoardingVirtualCamera? Camera =>
        OnBoardingVirtualCamera is { IsDestroyed: false } cam ? cam : OnBoardingVirtualCamera = FindObjectOfType<OnBoardingVirtualCamera>();

    protected override void OnEnable()
    {
        Own(EventManager.OnOnboardingActivated.AddListener(AddOnboarding));
    }

    // The tour stops with its owner.
    protected override void OnDisable()
    {
        _showing = null;
        IsShowing = false;
    }

    /// <summary>Queues a point; one sequence walks the queue, so points asked for meanwhile are shown by it.</summary>
    public void AddOnboarding(OnBoardingMovement movement)
    {
        if (OnBoardingMovements.Contains(movement)) return;
        OnBoardingMovements.Add(movement);
        _showing ??= StartCoroutine(Show());
    }

    /// <summary>The tour waits while a runner rides and until the walking cook is out.</summary>
    private static bool CanShow => CharacterManager.Instance is { IsFpsPlayerActive: false } cm && cm.CurrentTpsPlayer is not null;

    private static bool IsRunnerActive => CharacterManager.Instance?.IsFpsPlayerActive == true;

    private IEnumerator Show()
    {
        while (!CanShow) yield return null;
        var cam = Camera;
        if (OnBoardingMovements.Count == 0 || cam is null)
        {
            _showing = null;
            yield break;
        }
        var follow = FollowTarget(cam);
        follow.position = OnBoardingMovements[0].TargetPosition.position;
        IsShowing = true;
        EventManager.OnOnBoardingShowing.Invoke();
        for (var i = 0; i < OnBoardingMovements.Count; i++)
        {
            var target = OnBoardingMovements[i].TargetPosition;
            while (target is { IsDestroyed: false } && Vector3.Distance(follow.position, target.position) > ARRIVE_DISTANCE)
            {
                follow.position += (target.position - follow.position) * Mathf.Clamp01(Time.deltaTime);
                yield return null;
            }
            if (!IsRunnerActive) cam.ActivateCamera();
            yield return new WaitForSeconds(MathF.Round(OnBoardingMovements[i].WaitTime * 1000f) / 1000f);
        }
        OnBoardingMovements.Clear();
        IsShowing = false;
        _showing = null;
        EventManager.OnTPSPlayerInitialized.Invoke();
    }

    /// <summary>What the onboarding camera follows and looks at; made under the camera's object when it has none.</summary>
    private static Transform FollowTarget(OnBoardingVirtualCamera cam)
    {
        var vcam = cam.VirtualCamera;
        if (vcam?.Follow is { IsDestroyed: false } follow) return follow;
        var go = new GameObject("Onboarding Camera Target");
        go.AddComponent<OnBoardingCameraTarget>();
        if (vcam is not null)
        {
            vcam.Follow = go.transform;
            vcam.LookAt ??= go.transform;
        }
        return go.transform;
    }
}
