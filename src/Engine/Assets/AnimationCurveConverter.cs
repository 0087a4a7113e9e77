/*
 * Converts animation curves to and from JSON. Read accepts an object or a bare array and passes
 * the key array to ReadKeys, which checks the keys and builds the curve. Write uses the object
 * form with all four numbers for each key, even where the input left the tangents out.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
namespace Skillet.Engine;

/// <summary>Curves as {"keys": [[time, value, inTangent, outTangent], ...]} or a bare key list.</summary>
internal sealed class AnimationCurveConverter : JsonConverter<AnimationCurve>
{
    public override AnimationCurve Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.StartObject)
        {
            AnimationCurve? curve = null;
            // Each pass starts on a property name and steps to its value. ReadKeys stops on the
            // closing bracket, so the next Read lands on another name or the end of the object. If
            // "keys" is repeated, the last one wins.
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("bad curve");
                var name = reader.GetString();
                reader.Read();
                if (name != "keys") throw new JsonException($"unknown curve field '{name}'");
                curve = ReadKeys(ref reader);
            }
            return curve ?? throw new JsonException("a curve needs \"keys\"");
        }
        return ReadKeys(ref reader);
    }

    private static AnimationCurve ReadKeys(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("curve keys must be an array");
        var keys = new List<Keyframe>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            var k = JsonNumbers.ReadArray(ref reader, 2, 4, "a curve key [time, value, inTangent, outTangent]");
            // A missing out tangent copies the in tangent: [0, 1] gives 0 and 0, [0, 1, 2] gives 2
            // and 2, and [0, 1, 2, 3] gives 2 and 3.
            keys.Add(new Keyframe(k[0], k[1], k.Length > 2 ? k[2] : 0f, k.Length > 3 ? k[3] : (k.Length > 2 ? k[2] : 0f)));
        }
        if (keys.Count == 0) throw new JsonException("a curve needs at least one key");
        // Equal times are refused too: 0, 0.5, 0.5 fails at i = 2.
        for (var i = 1; i < keys.Count; i++)
            if (keys[i].time <= keys[i - 1].time) throw new JsonException("curve key times must increase");
        return new AnimationCurve(keys.ToArray());
    }

    public override void Write(Utf8JsonWriter writer, AnimationCurve value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteStartArray("keys");
        foreach (var k in value.keys)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(k.time);
            writer.WriteNumberValue(k.value);
            writer.WriteNumberValue(k.inTangent);
            writer.WriteNumberValue(k.outTangent);
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }
}
