namespace Skillet.Game;

/// <summary>
/// A zone with its own camera: while the walking cook stands inside, the zone's camera (normally switched
/// off) is on and follows the cook's graphic.
/// </summary>
public sealed class CameraAreaController : MonoBehaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    public VirtualCamera? AreaCamera;

    private static bool IsPlayer(Collider other) =>
        other.GetComponentInParent<Character>() is { CharacterData.CharacterControlType: CharacterControlType.Player };

    public void OnTriggerEnter(Collider other)
    {
        if (AreaCamera is null || !IsPlayer(other)) return;
        var graphic = CharacterManager.Instance?.Player?.transform.Find(CameraTarget.GRAPHIC_NAME);
        AreaCamera.Follow = graphic;
        AreaCamera.LookAt = graphic;
        AreaCamera.gameObject.SetActive(true);
    }

    public void OnTriggerExit(Collider other)
    {
        if (AreaCamera is null || !IsPlayer(other)) return;
        AreaCamera.gameObject.SetActive(false);
    }
}

/// <summary>How hard and how long a camera shakes.</summary>
public sealed class ShakeData
{
    public float intensity;
    public float shakeTime;
}

/// <summary>Shakes a virtual camera through its noise and lets the shake fade out linearly.</summary>
public sealed class CameraShake : MonoBehaviour
{
    private PerlinNoise? _noise;
    private float currentShakeTime;
    private float startingShakeTime;
    private float startingInstensity;

    private PerlinNoise? Noise => _noise ??= GetComponent<VirtualCamera>()?.Noise;

    public void Shake(ShakeData data)
    {
        if (Noise is not { } noise) return;
        noise.amplitudeGain = data.intensity;
        startingInstensity = data.intensity;
        startingShakeTime = data.shakeTime;
        currentShakeTime = data.shakeTime;
    }

    protected override void Update()
    {
        if (currentShakeTime <= 0f || Noise is not { } noise) return;
        currentShakeTime -= Time.deltaTime;
        noise.amplitudeGain = startingShakeTime > 0f ? startingInstensity * Mathf.Clamp01(currentShakeTime / startingShakeTime) : 0f;
    }
}

/// <summary>Keeps several targets in view: it backs away as they spread and looks at the second one.</summary>
public sealed class DollyCamera : MonoBehaviour
{
    public List<Transform> Targets = new();
    public Vector3 offset = new(0, 4, -6);
    public float lookAtYOffset;

    private Vector3 velocity;

    protected override void LateUpdate()
    {
        Targets.RemoveAll(t => !EngineObject.IsAlive(t));
        if (Targets.Count == 0) return;
        Vector3 point;
        if (Targets.Count == 1)
        {
            point = Targets[0].position + offset;
        }
        else
        {
            var box = new Bounds(Targets[0].position, Vector3.Zero);
            foreach (var t in Targets) box.Encapsulate(t.position);
            var distance = Mathf.Clamp(box.size.Y, 0f, 100f);
            point = box.center + offset + new Vector3(0, 0, -1) * distance;
            if (distance > 70f) point.Y = Mathf.Lerp(point.Y, Targets[1].position.Y, 30f * Time.deltaTime);
        }
        transform.position = Vec3.SmoothDamp(transform.position, point, ref velocity, 0.2f);
        // With one target it looks at that one.
        var look = Targets[Targets.Count > 1 ? 1 : 0].position + new Vector3(0, lookAtYOffset, 0);
        transform.LookAt(look);
    }
}

/// <summary>Faces the way the main camera faces.</summary>
public sealed class LookAtCamera : MonoBehaviour
{
    protected override void LateUpdate()
    {
        if (Camera.main is not { } cam) return;
        transform.LookAt(transform.position + cam.transform.forward);
    }
}

/// <summary>A second camera matched to the main one when authored; it does nothing while playing.</summary>
public sealed class SecondCamera : MonoBehaviour
{
    public Camera? MainCamera;

    public void MatchMainCamera()
    {
        if (MainCamera is null || GetComponentInChildren<Camera>() is not { } own || ReferenceEquals(own, MainCamera)) return;
        own.fieldOfView = MainCamera.fieldOfView;
        own.farClipPlane = MainCamera.farClipPlane;
        own.nearClipPlane = MainCamera.nearClipPlane;
    }
}

/// <summary>Quadratic curves for flight paths.</summary>
public static class Bezier
{
    /// <summary>The point at <paramref name="t"/> (clamped to 0..1) on the curve from a to c with control point b.</summary>
    public static Vector3 BezierCurve(Vector3 a, Vector3 b, Vector3 c, float t)
    {
        t = Mathf.Clamp01(t);
        var u = 1f - t;
        return u * u * a + 2f * u * t * b + t * t * c;
    }
}
