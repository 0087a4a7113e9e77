/*
 * Reads a colour from a hex string or from three or four numbers, and writes it as hex, so an
 * array does not come back as an array.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
namespace Skillet.Engine;

internal sealed class ColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            var s = reader.GetString() ?? "";
            return Color.TryParseHex(s, out var c) ? c : throw new JsonException($"'{s}' is not a #RRGGBB or #RRGGBBAA colour");
        }
        var a = JsonNumbers.ReadArray(ref reader, 3, 4, "a colour");
        // Out-of-range components are refused, not clamped.
        foreach (var v in a)
            if (v < 0f || v > 1f) throw new JsonException("colour components must be between 0 and 1");
        // Without a fourth number alpha is 1, so [1, 0, 0] is opaque red.
        return new Color(a[0], a[1], a[2], a.Length > 3 ? a[3] : 1f);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToHex());
}
