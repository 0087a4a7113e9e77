/*
 * Maps a Vector2 to a JSON array such as [1.5, -2], X first, in both directions.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
namespace Skillet.Engine;

internal sealed class Vector2Converter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // With min and max both 2, [1] and [1, 2, 3] both throw, so the two indexes below always
        // exist.
        var a = JsonNumbers.ReadArray(ref reader, 2, 2, "a 2D vector");
        return new Vector2(a[0], a[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }
}
