namespace Skillet.Game.Cameras;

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
