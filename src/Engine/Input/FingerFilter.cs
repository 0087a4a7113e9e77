using Skillet.Engine.UI;
namespace Skillet.Engine;

/// <summary>
/// Picks the fingers a gesture listens to: every finger, or only the ones added by hand; optionally
/// without the fingers that touched down over the UI, and with a required finger count.
/// </summary>
public sealed class FingerFilter
{
    public enum FilterType { AllFingers, ManuallyAddedFingers }

    private readonly List<Finger> _result = new(10);
    private readonly List<Finger> _manual = new(4);

    public FingerFilter(bool ignoreStartedOverGui)
    {
        IgnoreStartedOverGui = ignoreStartedOverGui;
    }

    public FilterType Filter { get; set; } = FilterType.AllFingers;

    public bool IgnoreStartedOverGui { get; set; }

    /// <summary>0 accepts any number; otherwise the filter gives no fingers unless exactly this many pass.</summary>
    public int RequiredFingerCount { get; set; }

    /// <summary>Listens to this finger (and switches the filter to hand-picked fingers).</summary>
    public void AddFinger(Finger finger)
    {
        Filter = FilterType.ManuallyAddedFingers;
        if (!_manual.Contains(finger)) _manual.Add(finger);
    }

    public void RemoveFinger(Finger finger) => _manual.Remove(finger);

    public void RemoveAllFingers() => _manual.Clear();

    /// <summary>The fingers that pass this frame (a reused list; lifted fingers included unless <paramref name="ignoreUpFingers"/>).</summary>
    public List<Finger> UpdateAndGetFingers(bool ignoreUpFingers = false)
    {
        _result.Clear();
        var world = World.Require();
        var all = world.Service<TouchGestures>().Fingers;
        if (Filter == FilterType.ManuallyAddedFingers)
        {
            // Hand-picked fingers leave once they are gone from the screen.
            for (var i = _manual.Count - 1; i >= 0; i--)
                if (!Contains(all, _manual[i])) _manual.RemoveAt(i);
        }
        var source = Filter == FilterType.AllFingers ? all : _manual;
        for (var i = 0; i < source.Count; i++)
        {
            var f = source[i];
            if (ignoreUpFingers && f.Up) continue;
            if (IgnoreStartedOverGui && f.StartedOverGui) continue;
            _result.Add(f);
        }
        if (RequiredFingerCount > 0 && _result.Count != RequiredFingerCount) _result.Clear();
        return _result;
    }

    private static bool Contains(IReadOnlyList<Finger> list, Finger f)
    {
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], f)) return true;
        return false;
    }
}
