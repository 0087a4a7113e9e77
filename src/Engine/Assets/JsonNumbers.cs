/*
 * Turns a JSON array into a float array for the converters, throwing JsonException on a wrong
 * length or a non-number element.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
namespace Skillet.Engine;

internal static class JsonNumbers
{
    public static float[] ReadArray(ref Utf8JsonReader reader, int min, int max, string what)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"expected {what} as an array of numbers");
        // Holds four values, so max must not exceed 4; the count check below runs before each
        // store.
        Span<float> buf = stackalloc float[4];
        var n = 0;
        // Stops on EndArray, the token where a converter's Read must leave the reader.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException($"expected a number in {what}");
            if (n >= max) throw new JsonException($"{what} has more than {max} numbers");
            var v = reader.GetSingle();
            if (!float.IsFinite(v)) throw new JsonException($"{what} must be finite");
            buf[n++] = v;
        }
        if (n < min) throw new JsonException($"{what} needs {min} numbers, got {n}");
        return buf[..n].ToArray();
    }
}
