/*
 * Holds the JSON converters for the engine's value types, which AssetLoader.CreateOptions adds to
 * its serializer options. Vectors, Euler angles, colour arrays and single curve keys go through
 * JsonNumbers.ReadArray, which enforces the count and finiteness; each converter then adds its own
 * checks and builds the value. Bad input raises JsonException, which AssetLoader.Parse turns into
 * an AssetException naming the file and field. Each Read must leave the reader on the last token
 * of its value, or the serializer rejects the converter.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Skillet.Engine;

internal static class JsonNumbers
{
    /// <summary>
    /// Expects the reader on the opening bracket and leaves it on the closing one. Both limits are
    /// inclusive, and the text in what only serves the error messages.
    /// </summary>
    public static float[] ReadArray(ref Utf8JsonReader reader, int min, int max, string what)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"expected {what} as an array of numbers");
        // The buffer has four slots, so max must not be above 4; raise both together.
        Span<float> buf = stackalloc float[4];
        var n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException($"expected a number in {what}");
            // Tested before the store so that n stays inside the buffer: with max 2, [1, 2, 3]
            // fails on reaching the 3.
            if (n >= max) throw new JsonException($"{what} has more than {max} numbers");
            var v = reader.GetSingle();
            // JSON has no literal for infinity, but a number too large for a float, such as 1e50,
            // can be read as one.
            if (!float.IsFinite(v)) throw new JsonException($"{what} must be finite");
            buf[n++] = v;
        }
        if (n < min) throw new JsonException($"{what} needs {min} numbers, got {n}");
        // Copies only the filled part, so callers can tell from Length which optional numbers were
        // given.
        return buf[..n].ToArray();
    }
}

internal sealed class Vector2Converter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Equal limits make the count exact, so both indexes below exist.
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

internal sealed class Vector3Converter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var a = JsonNumbers.ReadArray(ref reader, 3, 3, "a 3D vector");
        return new Vector3(a[0], a[1], a[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}

/// <summary>Rotations are written as Euler angles in degrees.</summary>
internal sealed class QuaternionEulerConverter : JsonConverter<Quaternion>
{
    /// <summary>
    /// The three numbers are the x, y and z angles, in the order Quat.Euler takes them.
    /// </summary>
    public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var a = JsonNumbers.ReadArray(ref reader, 3, 3, "Euler angles");
        return Quat.Euler(a[0], a[1], a[2]);
    }

    public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options)
    {
        // Several sets of angles describe the same rotation, so the angles written may differ from
        // those once read.
        var e = Quat.ToEuler(value);
        writer.WriteStartArray();
        writer.WriteNumberValue(e.X);
        writer.WriteNumberValue(e.Y);
        writer.WriteNumberValue(e.Z);
        writer.WriteEndArray();
    }
}

/// <summary>
/// Accepts a hex string or an array of components, and writes the hex form only.
/// </summary>
internal sealed class ColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            var s = reader.GetString() ?? "";
            // A string that does not parse is an error naming the text; there is no fallback
            // colour.
            return Color.TryParseHex(s, out var c) ? c : throw new JsonException($"'{s}' is not a #RRGGBB or #RRGGBBAA colour");
        }
        // The array form may leave out alpha, hence three or four numbers.
        var a = JsonNumbers.ReadArray(ref reader, 3, 4, "a colour");
        // The ends 0 and 1 are allowed; a value such as 255 from a byte scale is refused.
        foreach (var v in a)
            if (v < 0f || v > 1f) throw new JsonException("colour components must be between 0 and 1");
        return new Color(a[0], a[1], a[2], a.Length > 3 ? a[3] : 1f);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToHex());
}

/// <summary>Curves as {"keys": [[time, value, inTangent, outTangent], ...]} or a bare key list.</summary>
internal sealed class AnimationCurveConverter : JsonConverter<AnimationCurve>
{
    /// <summary>
    /// An opening brace selects the object form; anything else goes to ReadKeys, which refuses what
    /// is not an array.
    /// </summary>
    public override AnimationCurve Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.StartObject)
        {
            AnimationCurve? curve = null;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("bad curve");
                var name = reader.GetString();
                // Moves from the property name to its value, where ReadKeys expects to find the
                // opening bracket.
                reader.Read();
                if (name != "keys") throw new JsonException($"unknown curve field '{name}'");
                curve = ReadKeys(ref reader);
            }
            // An empty object never enters the loop body, so the curve is still null and this
            // throws.
            return curve ?? throw new JsonException("a curve needs \"keys\"");
        }
        return ReadKeys(ref reader);
    }

    /// <summary>
    /// Yields a curve with at least one key and strictly rising times; keys in the wrong order are
    /// refused, not sorted.
    /// </summary>
    private static AnimationCurve ReadKeys(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("curve keys must be an array");
        var keys = new List<Keyframe>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            var k = JsonNumbers.ReadArray(ref reader, 2, 4, "a curve key [time, value, inTangent, outTangent]");
            // The in tangent defaults to 0 and the out tangent to the in tangent, so [1, 5, 2] has
            // slope 2 on both sides.
            keys.Add(new Keyframe(k[0], k[1], k.Length > 2 ? k[2] : 0f, k.Length > 3 ? k[3] : (k.Length > 2 ? k[2] : 0f)));
        }
        if (keys.Count == 0) throw new JsonException("a curve needs at least one key");
        // Starts at 1 to compare each key with the one before; a single key passes untested.
        for (var i = 1; i < keys.Count; i++)
            if (keys[i].time <= keys[i - 1].time) throw new JsonException("curve key times must increase");
        return new AnimationCurve(keys.ToArray());
    }

    /// <summary>
    /// The number order must match the indexes used in ReadKeys: time, value, in tangent, out
    /// tangent.
    /// </summary>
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

internal sealed class AssetRefConverterFactory : JsonConverterFactory
{
    /// <summary>
    /// IsGenericType comes first because GetGenericTypeDefinition throws on a type that is not
    /// generic.
    /// </summary>
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(AssetRef<>);

    /// <summary>
    /// Takes the asset type out of the reference type, so a reference to some asset type T gets the
    /// converter for that same T.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(AssetRefConverter<>).MakeGenericType(typeToConvert.GetGenericArguments()[0]))!;
}

/// <summary>
/// Handles only the id text; finding the record is left to AssetRef.Resolve and AssetValidator.Ref,
/// so records can be read before their targets are loaded.
/// </summary>
internal sealed class AssetRefConverter<T> : JsonConverter<AssetRef<T>> where T : class, IAsset
{
    public override AssetRef<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return new AssetRef<T>("");
        if (reader.TokenType != JsonTokenType.String) throw new JsonException($"a {typeof(T).Name} reference must be an id string");
        return new AssetRef<T>(reader.GetString() ?? "");
    }

    /// <summary>
    /// A default reference has a null Id and is written as JSON null, which Read accepts.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, AssetRef<T> value, JsonSerializerOptions options) => writer.WriteStringValue(value.Id);
}
