namespace Skillet.Game.Run;

/// <summary>Brings every spline of a freshly made platform up to date before its first frame.</summary>
public class SplineFix : MonoBehaviour
{
    private SplineComputer[]? _splines;

    public SplineComputer[] Splines => _splines ??= GetComponentsInChildren<SplineComputer>(true);

    protected override void Start()
    {
        foreach (var s in Splines) s.RebuildImmediate();
    }
}
