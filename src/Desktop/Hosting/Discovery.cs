using System.Reflection;

namespace Skillet.Desktop;

/// <summary>Finds the demos, render passes and host modules compiled into the desktop build.</summary>
internal static class Discovery
{
    public static List<T> Create<T>() where T : class =>
        Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(T).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false } && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (T)Activator.CreateInstance(t)!)
            .ToList();
}
