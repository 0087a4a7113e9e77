using Skillet.Engine.UI;

namespace Skillet.Game.Run;

/// <summary>
/// A drag that moves its object sideways within a lane (its parent's local x), with optional smoothing.
/// The screen movement is turned into a world movement at the object's own depth in front of the camera.
/// On a user-interface element the element follows the finger on its parent rectangle instead.
/// </summary>
public class ClampLeanDragTranslate : MonoBehaviour
{
    public const string NO_CAMERA_MESSAGE = "Failed to find camera. Either tag your camera as MainCamera, or set one in this component.";

    public SplineClampData clampData = new();
    public Transform? RotateBody;
    public readonly FingerFilter Use = new(true);
    public Camera? Camera;
    public float Dampening = -1f;
    public float Inertia;
    public Vector3 remainingTranslation;

    public SplineClampData ClampData => clampData;
    public float MovementWidth => clampData.MovementWidth;
    public float MinRotateAngle => clampData.MinRotateAngle;
    public float MaxRotateAngle => clampData.MaxRotateAngle;
    public float RotateSpeed => clampData.RotateSpeed;
    public float RecoverySpeed => clampData.RecoverySpeed;
    public float Sensitivity => clampData.Sensitivity;

    private RectTransform? _element;
    private bool _elementLooked;

    /// <summary>The user-interface element this drag moves, when it is on one.</summary>
    private RectTransform? Element
    {
        get
        {
            if (!_elementLooked)
            {
                _element = GetComponent<RectTransform>();
                _elementLooked = true;
            }
            return _element;
        }
    }

    public void AddFinger(Finger finger) => Use.AddFinger(finger);

    public void RemoveFinger(Finger finger) => Use.RemoveFinger(finger);

    public void RemoveAllFingers() => Use.RemoveAllFingers();

    protected override void Update() => Drag();

    /// <summary>One frame of the drag: move by this frame's finger movement, then smooth.</summary>
    protected void Drag()
    {
        var t = transform;
        var p0 = t.localPosition;
        var fingers = Use.UpdateAndGetFingers();
        var delta = TouchGestures.GetScreenDelta(fingers);
        if (delta.LengthSquared() >= 1e-10f)
        {
            if (Element is { } element) DragElement(element, delta);
            else
            {
                Translate(delta);
                Rotate(delta);
            }
        }
        remainingTranslation += t.localPosition - p0;
        var f = Dampening < 0f ? 1f : Mathf.Clamp01(1f - MathF.Exp(-Dampening * Time.deltaTime));
        var next = remainingTranslation * (1f - f);
        t.localPosition = p0 + remainingTranslation - next;
        if (fingers.Count == 0 && Inertia > 0f && Dampening > 0f)
            next = Vector3.Lerp(next, remainingTranslation, Mathf.Clamp01(Inertia));
        remainingTranslation = next;
    }

    /// <summary>Moves a user-interface element by a screen movement, on its parent rectangle (no lane, no lean).</summary>
    private void DragElement(RectTransform element, Vector2 delta)
    {
        // The camera that draws the element: the one set here, else the canvas's own unless it is an overlay.
        var canvas = GetComponentInParent<Canvas>();
        var cam = Camera ?? (canvas is { renderMode: not CanvasRenderMode.ScreenSpaceOverlay } ? canvas.EventCamera : null);
        var screen = RectTransformUtility.WorldToScreenPoint(cam, transform.position) + Sensitivity * delta;
        var rect = transform.parent?.GetComponent<RectTransform>() ?? element;
        if (RectTransformUtility.ScreenPointToWorldPointInRectangle(rect, screen, cam, out var world)) transform.position = world;
    }

    /// <summary>Moves the object by a screen movement, keeping it within the lane.</summary>
    protected void Translate(Vector2 delta)
    {
        var cam = TouchGestures.GetCamera(Camera);
        if (cam is null)
        {
            Debug.LogError(NO_CAMERA_MESSAGE);
            return;
        }
        var t = transform;
        var screen = cam.WorldToScreenPoint(t.position);
        screen.X += Sensitivity * delta.X;
        screen.Y += Sensitivity * delta.Y;
        var world = cam.ScreenToWorldPoint(screen);
        var local = t.parent is { } parent ? parent.InverseTransformPoint(world) : world;
        var half = MovementWidth / 2f;
        var current = t.localPosition;
        t.localPosition = new Vector3(Mathf.Clamp(local.X, -half, half), current.Y, current.Z);
    }

    protected virtual void Rotate(Vector2 delta)
    {
    }
}
