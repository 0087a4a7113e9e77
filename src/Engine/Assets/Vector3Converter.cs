/*
 * Maps a Vector3 to a JSON array of exactly three numbers, with position alone telling the
 * components apart.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
namespace Skillet.Engine;

internal sealed class Vector3Converter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var a = JsonNumbers.ReadArray(ref reader, 3, 3, "a 3D vector");
        return new Vector3(a[0], a[1], a[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        // Read takes X, Y, Z by index, so changing this order would silently swap axes in data
        // already saved.
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
