using Skillet.Game.Cameras;
using Skillet.Game.Food;

namespace Skillet.Game.Prefabs;

/// <summary>The runner's pan dressing (water, glow, flames, steam, roll) and its first-person camera target.</summary>
public static partial class RunnerTemplate
{
    /// <summary>Where the first-person camera's target sits on the runner: level with the pan, on the runner itself.</summary>
    public static readonly Vector3 CameraTargetOffset = new(0f, 0.9f, 0f);

    static partial void AttachRunnerDish(GameObject pan) => PanDressing.Dress(pan);

    static partial void AttachRunnerCamera(GameObject runner) => AddCameraTarget(runner);

    /// <summary>
    /// The runner's camera target: the runner's own eye point when it has one (behind and above the pan, on the
    /// leaning body, not the dragged pan), otherwise a point on the runner's root; the runner's hands get
    /// their markers.
    /// </summary>
    public static GameObject AddCameraTarget(GameObject runner)
    {
        var eye = runner.transform.FindDeep(CAMERA_TARGET);
        GameObject target;
        if (eye is not null)
        {
            target = eye.gameObject;
        }
        else
        {
            target = new GameObject("FPS Camera Target");
            target.transform.SetParent(runner.transform, false);
            target.transform.localPosition = CameraTargetOffset;
        }
        target.AddComponent<FPSCameraTarget>();
        foreach (var t in runner.GetComponentsInChildren<Transform>(true))
            if (t.name.Contains("Hand", StringComparison.Ordinal) && t.GetComponent<Hand>() is null) t.gameObject.AddComponent<Hand>();
        return target;
    }
}
