/*
 * Resolves a dotted property path on a game object to a setter and the value the property holds at
 * bind time. TryBind matches a component by type name, looks up the property by reflection, and
 * builds delegates tied to that one component, so later calls need no reflection. Float properties
 * are set whole. Vector2 and Vector3 properties are set one axis at a time, by reading the current
 * vector and writing it back with that axis replaced.
 */
using System.Reflection;
namespace Skillet.Engine;

/// <summary>Binds a component property ("RectTransform.anchoredPosition.x") to a float setter without boxing.</summary>
internal static class PropertyAccess
{
    /// <summary>
    /// On false the setter is null despite its non-nullable type, so callers must test the result
    /// before using it.
    /// </summary>
    public static bool TryBind(GameObject go, string property, out Action<float> setter, out float rest)
    {
        setter = null!;
        rest = 0f;
        var parts = property.Split('.');
        if (parts.Length < 2) return false;
        Component? component = null;
        // The first component whose own type name matches wins; names of base types are not tried.
        foreach (var c in go.GetComponents<Component>())
            if (c.GetType().Name == parts[0]) { component = c; break; }
        if (component is null) return false;
        var prop = component.GetType().GetProperty(parts[1], BindingFlags.Public | BindingFlags.Instance);
        if (prop is null || !prop.CanRead || !prop.CanWrite) return false;
        // A two-part path leaves the axis empty, which only a float property accepts; parts after
        // the third are ignored.
        var axis = parts.Length > 2 ? parts[2] : "";
        var get = prop.GetGetMethod()!;
        var set = prop.GetSetMethod()!;
        if (prop.PropertyType == typeof(float) && axis.Length == 0)
        {
            var g = (Func<float>)Delegate.CreateDelegate(typeof(Func<float>), component, get);
            setter = (Action<float>)Delegate.CreateDelegate(typeof(Action<float>), component, set);
            rest = g();
            return true;
        }
        if (prop.PropertyType == typeof(Vector2))
        {
            var g = (Func<Vector2>)Delegate.CreateDelegate(typeof(Func<Vector2>), component, get);
            var s = (Action<Vector2>)Delegate.CreateDelegate(typeof(Action<Vector2>), component, set);
            switch (axis)
            {
                // The getter runs on each call, so the other axis keeps its present value and
                // setters bound to x and y do not undo each other.
                case "x": setter = v => s(new Vector2(v, g().Y)); rest = g().X; return true;
                case "y": setter = v => s(new Vector2(g().X, v)); rest = g().Y; return true;
            }
            return false;
        }
        if (prop.PropertyType == typeof(Vector3))
        {
            var g = (Func<Vector3>)Delegate.CreateDelegate(typeof(Func<Vector3>), component, get);
            var s = (Action<Vector3>)Delegate.CreateDelegate(typeof(Action<Vector3>), component, set);
            switch (axis)
            {
                case "x": setter = v => { var c = g(); c.X = v; s(c); }; rest = g().X; return true;
                case "y": setter = v => { var c = g(); c.Y = v; s(c); }; rest = g().Y; return true;
                case "z": setter = v => { var c = g(); c.Z = v; s(c); }; rest = g().Z; return true;
            }
            return false;
        }
        return false;
    }
}
