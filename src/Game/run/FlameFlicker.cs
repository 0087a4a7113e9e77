namespace Skillet.Game.Run;

/// <summary>A flame that sways a little; its size is the heat's.</summary>
public sealed class FlameFlicker : MonoBehaviour
{
    private float _seed;

    protected override void Awake() => _seed = transform.localPosition.X * 13.1f + transform.localPosition.Z * 7.7f;

    protected override void LateUpdate()
    {
        var t = Time.time * 9f + _seed;
        transform.localRotation = Quat.Euler(7f * MathF.Sin(t * 0.7f), 0, 7f * MathF.Cos(t * 0.9f));
    }
}
