/*
 * Stores a reference as its bare id string; whether the id exists is not checked here but when the
 * reference is validated or resolved.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
namespace Skillet.Engine;

internal sealed class AssetRefConverter<T> : JsonConverter<AssetRef<T>> where T : class, IAsset
{
    public override AssetRef<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Null is accepted as a reference without a target, while numbers, objects and other
        // tokens are errors.
        if (reader.TokenType == JsonTokenType.Null) return new AssetRef<T>("");
        if (reader.TokenType != JsonTokenType.String) throw new JsonException($"a {typeof(T).Name} reference must be an id string");
        return new AssetRef<T>(reader.GetString() ?? "");
    }

    public override void Write(Utf8JsonWriter writer, AssetRef<T> value, JsonSerializerOptions options) => writer.WriteStringValue(value.Id);
}
