using System.Globalization;

namespace Skillet.Game.Core;

/// <summary>List helpers.</summary>
public static class IListExtensions
{
    /// <summary>Shuffles in place with the world's random numbers (each order equally likely).</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var n = list.Count;
        for (var i = 0; i < n - 1; i++)
        {
            var j = Rand.Range(i, n);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
