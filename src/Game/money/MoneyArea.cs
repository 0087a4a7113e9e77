namespace Skillet.Game.Money;

/// <summary>A floor zone where loose money lands. Only global areas are picked automatically.</summary>
public sealed class MoneyArea : MonoBehaviour
{
    private Collider? _col;
    private bool isGlobal = true;

    public Collider? Collider => _col is { IsDestroyed: false } ? _col : _col = GetComponent<Collider>() ?? GetComponentInChildren<Collider>(true);

    public bool IsGlobal
    {
        get => isGlobal;
        set => isGlobal = value;
    }
}
