/*
 * Stores a rotation in JSON as an array of three angles, converting through Quat in both
 * directions.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
namespace Skillet.Engine;

/// <summary>Rotations are written as Euler angles in degrees.</summary>
internal sealed class QuaternionEulerConverter : JsonConverter<Quaternion>
{
    public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var a = JsonNumbers.ReadArray(ref reader, 3, 3, "Euler angles");
        return Quat.Euler(a[0], a[1], a[2]);
    }

    public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options)
    {
        // The angles are computed from the quaternion, so they can differ from those once read
        // while meaning the same rotation. Their order must match the argument order in Read.
        var e = Quat.ToEuler(value);
        writer.WriteStartArray();
        writer.WriteNumberValue(e.X);
        writer.WriteNumberValue(e.Y);
        writer.WriteNumberValue(e.Z);
        writer.WriteEndArray();
    }
}
