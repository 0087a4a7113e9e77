using System.Globalization;

namespace Skillet.Game.Core;

/// <summary>A dictionary that authoring tools store as two parallel lists of keys and values.</summary>
public class AuthoringDictionary<TKey, TValue> : Dictionary<TKey, TValue> where TKey : notnull
{
    public List<TKey> keyData = new();
    public List<TValue> valueData = new();

    /// <summary>Refills the lists from the map, in enumeration order.</summary>
    public void OnBeforeSerialize()
    {
        keyData.Clear();
        valueData.Clear();
        foreach (var (k, v) in this)
        {
            keyData.Add(k);
            valueData.Add(v);
        }
    }

    /// <summary>Refills the map from the lists, pairwise up to the shorter list; a later duplicate key wins.</summary>
    public void OnAfterDeserialize()
    {
        Clear();
        var n = Math.Min(keyData.Count, valueData.Count);
        for (var i = 0; i < n; i++) this[keyData[i]] = valueData[i];
    }
}
