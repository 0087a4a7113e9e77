/*
 * Works out which per-frame callbacks a behaviour type overrides and remembers the answer per
 * type. The MonoBehaviour constructor calls For, which fills the shared cache under a lock, so
 * reflection runs only for the first instance of a type.
 */
using System.Collections;
using System.Reflection;
namespace Skillet.Engine;

internal readonly struct LifecycleMask
{
    private static readonly Dictionary<Type, LifecycleFlags> Cache = new();
    private static readonly object Gate = new();

    public readonly LifecycleFlags Flags;

    private LifecycleMask(LifecycleFlags flags) => Flags = flags;

    public bool Has(LifecycleFlags f) => (Flags & f) != 0;

    public static LifecycleMask For(Type type)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(type, out var flags))
            {
                flags = LifecycleFlags.None;
                if (Overrides(type, "Update")) flags |= LifecycleFlags.Update;
                if (Overrides(type, "FixedUpdate")) flags |= LifecycleFlags.FixedUpdate;
                if (Overrides(type, "LateUpdate")) flags |= LifecycleFlags.LateUpdate;
                if (Overrides(type, "OnApplicationPause") || Overrides(type, "OnApplicationFocus") || Overrides(type, "OnApplicationQuit"))
                    flags |= LifecycleFlags.App;
                Cache[type] = flags;
            }
            return new LifecycleMask(flags);
        }
    }

    /// <summary>
    /// Walks from the type up to, but not including, MonoBehaviour, so an override inherited from a
    /// middle class counts. The base definition must belong to MonoBehaviour: a private or new
    /// method that merely shares the name is not counted.
    /// </summary>
    private static bool Overrides(Type type, string method)
    {
        for (var t = type; t is not null && t != typeof(MonoBehaviour); t = t.BaseType)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(MonoBehaviour)) return true;
        }
        return false;
    }
}
