namespace Skillet.Game.Run;

/// <summary>Keeps an obstacle busy so it reads from afar: a pin rolls across its lane, a cleaver chops.</summary>
public sealed class ObstacleMotion : MonoBehaviour
{
    public ObstacleKind Kind;

    /// <summary>How far a rolling pin travels to either side.</summary>
    public float Reach = 0.9f;

    /// <summary>Seconds per back-and-forth.</summary>
    public float Period = 1.6f;

    private Vector3 _home;
    private float _phase;

    protected override void Awake()
    {
        _home = transform.localPosition;
        _phase = (transform.position.X * 0.37f + transform.position.Z * 0.11f) % 1f;
    }

    protected override void Update()
    {
        var t = Time.time / Period + _phase;
        switch (Kind)
        {
            case ObstacleKind.RollingPin:
                var x = MathF.Sin(t * MathF.Tau) * Reach;
                transform.localPosition = _home + new Vector3(x, 0, 0);
                transform.localRotation = Quat.Euler(0, 0, -x / 0.14f * Mathf.Rad2Deg);
                break;
            case ObstacleKind.Cleaver:
                var chop = MathF.Pow(MathF.Abs(MathF.Sin(t * MathF.PI)), 3f);
                transform.localRotation = Quat.Euler(0, 0, -70f + 70f * chop);
                break;
            default:
                var s = 1f + 0.05f * MathF.Sin(t * MathF.Tau);
                transform.localScale = new Vector3(s, 1f, s);
                break;
        }
    }
}
