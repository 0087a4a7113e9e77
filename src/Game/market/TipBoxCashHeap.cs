/*
 * Reads the stack value back from the heap's own material each LateUpdate and turns it into a Y
 * scale relative to the size stored in Awake, so the heap follows TipBoxController's stack tween
 * without listening to it.
 */
namespace Skillet.Game.Market;

/// <summary>Raises the cash heap in the tip box to the height its material's "_StackCount" (0..100) asks for.</summary>
public sealed class TipBoxCashHeap : MonoBehaviour
{
    public const float MIN_HEIGHT = 0.02f;

    private MeshRenderer? _renderer;
    private Vector3 _fullScale = Vector3.One;

    private MeshRenderer? Renderer => _renderer ??= GetComponent<MeshRenderer>();

    protected override void Awake() => _fullScale = transform.localScale;

    protected override void LateUpdate()
    {
        if (Renderer is not { } r) return;
        var stack = r.material.GetFloat(TipBoxController.STACK_PROPERTY_NAME) / TipBoxController.MAX_STACK_VALUE;
        // A stack of 50 gives half the full height, while 0 still leaves 0.02 of it.
        var height = Mathf.Max(MIN_HEIGHT, Mathf.Clamp01(stack));
        var scale = new Vector3(_fullScale.X, _fullScale.Y * height, _fullScale.Z);
        if (transform.localScale != scale) transform.localScale = scale;
    }
}
