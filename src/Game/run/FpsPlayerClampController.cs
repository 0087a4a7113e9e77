namespace Skillet.Game.Run;

/// <summary>The runner's drag: steers only while the runner is controllable, and leans its body into the drag.</summary>
public class FpsPlayerClampController : ClampLeanDragTranslate
{
    private FpsPlayer? _player;
    private Vector3 _targetRotation;

    private FpsPlayer? Player => _player ??= GetComponentInParent<FpsPlayer>();

    /// <summary>The lean the body is easing towards, in degrees about up.</summary>
    public float LeanTarget => _targetRotation.Y;

    public const string RELEASE_LOG = "Drag released: runner at lane x=";

    private bool _dragging;

    protected override void Update()
    {
        if (Player is { IsControlable: true }) Drag();
        else Use.UpdateAndGetFingers();
        LogRelease();
        if (RotateBody is { } body)
        {
            var target = Quat.Euler(_targetRotation.X, _targetRotation.Y, _targetRotation.Z);
            body.localRotation = Quaternion.Slerp(body.localRotation, target, Mathf.Clamp01(Time.deltaTime * RotateSpeed));
        }
        _targetRotation.Y = Mathf.Lerp(_targetRotation.Y, 0f, Mathf.Clamp01(Time.deltaTime * RecoverySpeed));
    }

    /// <summary>Notes where the runner was left when the finger comes up (smoke tests read it).</summary>
    private void LogRelease()
    {
        var fingers = Use.UpdateAndGetFingers();
        var up = false;
        foreach (var f in fingers) up |= f.Up;
        if (fingers.Count > 0 && !up)
        {
            _dragging = true;
            return;
        }
        if (!_dragging || !up) return;
        _dragging = false;
        Debug.Log(RELEASE_LOG + transform.localPosition.X.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void Rotate(Vector2 delta)
    {
        if (Player is not { IsControlable: true }) return;
        _targetRotation.Y = Mathf.Clamp(_targetRotation.Y + delta.X, MinRotateAngle, MaxRotateAngle);
    }
}
