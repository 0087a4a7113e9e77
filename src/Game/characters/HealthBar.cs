/*
 * Builds two cubes in Awake and keeps the front one in step with the health numbers. The setters
 * of value and maxValue store their number and call Show, which sizes, shifts and tints the fill
 * by Fraction. LateUpdate turns the bar with the main camera.
 */
namespace Skillet.Game.Characters;

/// <summary>
/// A bar over a character's head that shows its health: a dark back and a fill that shrinks from the right and
/// turns from green to red. It faces the main camera.
/// </summary>
public sealed class HealthBar : MonoBehaviour
{
    public const float WIDTH = 0.9f;
    public const float HEIGHT = 0.12f;

    private static readonly Color Full = Color.Hex("#43D15A");
    private static readonly Color Empty = Color.Hex("#E53935");

    private Transform? _fill;
    private Material? _fillMaterial;
    private float _value = 1f;
    private float _maxValue = 1f;

    public float maxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Show();
        }
    }

    public float value
    {
        get => _value;
        set
        {
            _value = value;
            Show();
        }
    }

    /// <summary>How full the bar is, 0 to 1.</summary>
    public float Fraction => _maxValue > 0 ? Math.Clamp(_value / _maxValue, 0f, 1f) : 0f;

    protected override void Awake()
    {
        // The back is 0.06 larger, a rim of 0.03 on each side. Its 0.011 offset keeps its front
        // face behind the fill's, so the two do not flicker.
        var back = Bar("Back", Color.Hex("#263238"), new Vector3(WIDTH + 0.06f, HEIGHT + 0.06f, 0.02f), 0.011f);
        back.SetParent(transform, false);
        _fill = Bar("Fill", Full, new Vector3(WIDTH, HEIGHT, 0.02f), 0f);
        _fill.SetParent(transform, false);
        // Bar makes a new material per cube, so tinting this one leaves other bars alone.
        _fillMaterial = _fill.GetComponent<MeshRenderer>()!.sharedMaterial;
        Show();
    }

    private static Transform Bar(string name, Color color, Vector3 size, float behind)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.GetPrimitive(PrimitiveType.Cube);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(color, "Health " + name) { Unlit = true };
        go.transform.localScale = size;
        go.transform.localPosition = new Vector3(0, 0, behind);
        return go.transform;
    }

    private void Show()
    {
        // The setters may run before Awake; the numbers are kept and Awake's own Show applies
        // them.
        if (_fill is null || _fillMaterial is null) return;
        var f = Fraction;
        _fill.gameObject.SetActive(f > 0);
        _fill.localScale = new Vector3(WIDTH * f, HEIGHT, 0.02f);
        // Shifting by half the lost width pins the left edge: at f = 0.5 the fill is 0.45 wide,
        // centred at -0.225, and still starts at -0.45.
        _fill.localPosition = new Vector3(-WIDTH * (1f - f) * 0.5f, 0, 0);
        _fillMaterial.color = Color.Lerp(Empty, Full, f);
    }

    protected override void LateUpdate()
    {
        if (Camera.main is not { } cam) return;
        transform.rotation = cam.transform.rotation;
    }
}
