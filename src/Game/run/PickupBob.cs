namespace Skillet.Game.Run;

/// <summary>A pickup floating over the track: it bobs and turns.</summary>
public sealed class PickupBob : MonoBehaviour
{
    private Vector3 _home;

    protected override void Awake() => _home = transform.localPosition;

    protected override void Update()
    {
        var t = Time.time;
        transform.localPosition = _home + new Vector3(0, 0.12f * MathF.Sin(t * 3f), 0);
        transform.localRotation = Quat.Euler(0, t * 90f, 0);
    }
}
