using System.Globalization;

namespace Skillet.Game.Core;

/// <summary>Shared helpers: the compact money text, bounds arithmetic, conversions and material modes.</summary>
public static class Utilities
{
    private static readonly string[] Suffixes = BuildSuffixes();

    private static string[] BuildSuffixes()
    {
        var s = new List<string> { "", "k", "M", "B", "T" };
        foreach (var first in "ab")
            for (var second = 'a'; second <= 'z'; second++) s.Add($"{first}{second}");
        return s.ToArray();
    }

    /// <summary>The compact text of an amount: 899 → "899", 1234 → "1.2k", 1500000 → "1.5M" (the division truncates).</summary>
    public static string ScoreShow(double Score)
    {
        // Counters tick through small whole amounts all the time: their texts are made once each.
        if (Score is >= 0 and < 900 && Score % 1 == 0) return WholeNumberText((int)Score);
        var value = Score;
        var i = 0;
        while (value >= 900 && i < Suffixes.Length - 1)
        {
            value = Math.Floor(value / 100) / 10;
            i++;
        }
        // A balance in the thousands shows the same text for many credits in a row: the last one is kept.
        var last = _lastShort;
        if (last is not null && last.Value == value && last.Suffix == i) return last.Text;
        var text = value % 1 != 0
            ? value.ToString("0.0", CultureInfo.InvariantCulture)
            : value.ToString("0", CultureInfo.InvariantCulture);
        text += Suffixes[i];
        _lastShort = new ShortText(value, i, text);
        return text;
    }

    private sealed record ShortText(double Value, int Suffix, string Text);

    private static ShortText? _lastShort;

    private const int CACHED_NUMBERS_BELOW = 256, CACHED_NUMBERS_ABOVE = 1000;
    private static readonly string?[] NumberTexts = new string?[CACHED_NUMBERS_BELOW + CACHED_NUMBERS_ABOVE];

    /// <summary>The invariant decimal text of a whole number; the small ones are made once each and kept.</summary>
    public static string WholeNumberText(int value)
    {
        if (value < -CACHED_NUMBERS_BELOW || value >= CACHED_NUMBERS_ABOVE) return value.ToString(CultureInfo.InvariantCulture);
        return NumberTexts[value + CACHED_NUMBERS_BELOW] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Maps <paramref name="from"/> from one range onto another; the result stays inside the target range.</summary>
    public static float Remap(float from, float fromMin, float fromMax, float toMin, float toMax) =>
        Mathf.Lerp(toMin, toMax, Mathf.InverseLerp(fromMin, fromMax, from));

    /// <summary>The layer index of a one-bit layer mask (the highest bit for several; 31 for none).</summary>
    public static int ToLayer(int bitmask)
    {
        var layer = bitmask <= 0 ? 31 : 0;
        while (bitmask > 1)
        {
            layer++;
            bitmask >>= 1;
        }
        return layer;
    }

    public static Vector3 Times(Vector3 a, Vector3 b) => a * b;

    public static Vector3 RandomPointInBounds(Bounds bounds) => new(
        Rand.Range(bounds.min.X, bounds.max.X),
        Rand.Range(bounds.min.Y, bounds.max.Y),
        Rand.Range(bounds.min.Z, bounds.max.Z));

    /// <summary>The 8 corners, x outermost, then y, then z, each going minus then plus.</summary>
    public static List<Vector3> GetCorners(Bounds bounds, bool includePosition)
    {
        var origin = includePosition ? bounds.center : Vector3.Zero;
        var e = bounds.extents;
        var corners = new List<Vector3>(8);
        for (var x = -1; x <= 1; x += 2)
            for (var y = -1; y <= 1; y += 2)
                for (var z = -1; z <= 1; z += 2)
                    corners.Add(origin + new Vector3(x * e.X, y * e.Y, z * e.Z));
        return corners;
    }

    /// <summary>A box around <paramref name="bounds"/> carried through the transform, relative to its position.</summary>
    public static Bounds TransformBounds(Transform transform, Bounds bounds)
    {
        var position = transform.position;
        var result = new Bounds(transform.TransformPoint(bounds.center) - position, Vector3.Zero);
        foreach (var corner in GetCorners(bounds, true)) result.Encapsulate(transform.TransformPoint(corner - position));
        return result;
    }

    /// <summary>A box around <paramref name="bounds"/> carried into the transform's local space.</summary>
    public static Bounds InverseTransformBounds(Transform transform, Bounds bounds)
    {
        var result = new Bounds(transform.InverseTransformPoint(bounds.center), Vector3.Zero);
        foreach (var corner in GetCorners(bounds, true)) result.Encapsulate(transform.InverseTransformPoint(corner));
        return result;
    }

    public static void ToOpaqueMode(Material material)
    {
        material.SetOverrideTag("RenderType", "");
        material.SetInt("_SrcBlend", 1);
        material.SetInt("_DstBlend", 0);
        material.SetInt("_ZWrite", 1);
        material.DisableKeyword("_ALPHATEST_ON");
        material.DisableKeyword("_ALPHABLEND_ON");
        material.DisableKeyword("_ALPHAPREMULTIPLY_ON");
        material.renderMode = RenderMode.Opaque;
        material.renderQueue = 2000; // the opaque queue, as the shader's own default
    }

    public static void ToFadeMode(Material material)
    {
        material.SetOverrideTag("RenderType", "Transparent");
        material.SetInt("_SrcBlend", 5);
        material.SetInt("_DstBlend", 10);
        material.SetInt("_ZWrite", 0);
        material.DisableKeyword("_ALPHATEST_ON");
        material.EnableKeyword("_ALPHABLEND_ON");
        material.DisableKeyword("_ALPHAPREMULTIPLY_ON");
        material.renderMode = RenderMode.Fade;
        material.renderQueue = 3000;
    }

    /// <summary>Destroys at the end of the frame.</summary>
    public static void DestroyExtended(EngineObject obj) => EngineObject.Destroy(obj);

    /// <summary>The first key (in enumeration order) whose value equals <paramref name="value"/>; the key type's default when none does.</summary>
    public static TKey? KeyByValue<TKey, TValue>(IEnumerable<KeyValuePair<TKey, TValue>> map, TValue value)
    {
        ArgumentNullException.ThrowIfNull(map);
        foreach (var (k, v) in map)
            if (EqualityComparer<TValue>.Default.Equals(v, value)) return k;
        return default;
    }

    /// <summary>Stores the object's runtime type and always answers true, so a cache guarded by it looks again every time.</summary>
    public static bool IsNullOrDestroyed(object? obj, out Type? type)
    {
        type = obj?.GetType();
        return true;
    }
}
