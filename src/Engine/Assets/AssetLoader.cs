using System.Text.Json;
using System.Text.Json.Serialization;

namespace Skillet.Engine;

/// <summary>
/// Loads typed data records from JSON files under the content folder: vectors as [x, y, z], colours as
/// "#RRGGBB(AA)" or [r, g, b, a], curves as key lists, references by id. Unknown or missing fields and
/// bad values raise an <see cref="AssetException"/> naming the file and the field. A file is read only if it
/// is a regular file of at most 4 MB of valid UTF-8; an id listed twice in one file is an error.
/// </summary>
public sealed class AssetLoader
{
    private readonly Dictionary<(Type, string), object> _byId = new();
    private readonly Dictionary<(Type, string), string> _idFile = new();

    public AssetLoader(string contentRoot)
    {
        ContentRoot = contentRoot;
        Options = CreateOptions();
    }

    public string ContentRoot { get; }

    /// <summary>The largest data file that is read.</summary>
    public const int MAX_FILE_BYTES = 4 * 1024 * 1024;

    /// <summary>
    /// When set, the problems of a parsed file (bad values, ids listed twice) are collected here, every one of
    /// them, instead of the first being thrown; a file that cannot be parsed still throws.
    /// </summary>
    public List<AssetException>? Problems { get; set; }

    public JsonSerializerOptions Options { get; }

    public static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            NumberHandling = JsonNumberHandling.Strict,
            WriteIndented = true,
            RespectNullableAnnotations = true,
        };
        o.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: false));
        o.Converters.Add(new Vector2Converter());
        o.Converters.Add(new Vector3Converter());
        o.Converters.Add(new QuaternionEulerConverter());
        o.Converters.Add(new ColorConverter());
        o.Converters.Add(new AnimationCurveConverter());
        o.Converters.Add(new AssetRefConverterFactory());
        return o;
    }

    /// <summary>Loads one file (a path relative to the content folder) and validates it.</summary>
    public T Load<T>(string relativePath) where T : class
    {
        var value = Parse<T>(relativePath, ReadFile(relativePath));
        Register(value, relativePath);
        Validate(value, relativePath);
        return value;
    }

    /// <summary>Loads a list of records from one file (a JSON array) and registers each by id.</summary>
    public List<T> LoadList<T>(string relativePath) where T : class
    {
        var list = Parse<List<T>>(relativePath, ReadFile(relativePath));
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is null)
            {
                Report(new AssetException(relativePath, $"[{i}]", "must not be null"));
                continue;
            }
            if (list[i] is IAsset { Id: { Length: > 0 } id } && !seen.TryAdd(id, i))
            {
                Report(new AssetException(relativePath, $"[{i}].Id", $"'{id}' is listed twice (also at [{seen[id]}])"));
                continue;
            }
            Register(list[i], relativePath, $"[{i}]");
        }
        list.RemoveAll(item => item is null);
        for (var i = 0; i < list.Count; i++) Validate(list[i], relativePath, $"[{i}]");
        return list;
    }

    private void Report(AssetException problem)
    {
        if (Problems is null) throw problem;
        Problems.Add(problem);
    }

    /// <summary>Parses a document without registering or validating it.</summary>
    public T Parse<T>(string fileLabel, string json) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options) ?? throw new AssetException(fileLabel, "", "the document is empty (null)");
        }
        catch (JsonException e)
        {
            throw new AssetException(fileLabel, FieldOf(e.Path), Clean(e.Message) + (e.LineNumber is { } l ? $" (line {l + 1})" : ""), e);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or NotSupportedException or ArgumentException)
        {
            throw new AssetException(fileLabel, "", e.Message, e);
        }
    }

    /// <summary>Runs the record's own checks (and of any records nested in lists) and throws on the first problem.</summary>
    public void Validate(object value, string file, string prefix = "")
    {
        if (value is not IValidatable v) return;
        var validator = new AssetValidator(this, file);
        v.Validate(validator);
        if (Problems is not null)
        {
            foreach (var p in validator.Problems)
                Problems.Add(string.IsNullOrEmpty(prefix) ? p : new AssetException(file, prefix + "." + p.Field, p.Problem));
            return;
        }
        if (validator.Problems.Count > 0)
        {
            var p = validator.Problems[0];
            var field = string.IsNullOrEmpty(prefix) ? p.Field : prefix + "." + p.Field;
            throw new AssetException(file, field, p.Problem + (validator.Problems.Count > 1 ? $" (and {validator.Problems.Count - 1} more)" : ""));
        }
    }

    /// <summary>Runs the checks and returns every problem instead of throwing (for the content check).</summary>
    public IReadOnlyList<AssetException> Check(object value, string file)
    {
        if (value is not IValidatable v) return [];
        var validator = new AssetValidator(this, file);
        v.Validate(validator);
        return validator.Problems;
    }

    public T? Find<T>(string id) where T : class, IAsset => _byId.TryGetValue((typeof(T), id), out var o) ? (T)o : null;

    public T Get<T>(string id, string file, string field) where T : class, IAsset =>
        Find<T>(id) ?? throw new AssetException(file, field, $"refers to unknown {typeof(T).Name} '{id}'");

    public IEnumerable<T> All<T>() where T : class, IAsset
    {
        foreach (var (key, value) in _byId)
            if (key.Item1 == typeof(T)) yield return (T)value;
    }

    /// <summary>Makes a record findable by id (records built in code can be added this way too).</summary>
    public void Register(object value, string file, string field = "")
    {
        if (value is not IAsset asset) return;
        if (string.IsNullOrWhiteSpace(asset.Id)) throw new AssetException(file, Join(field, "Id"), "must not be empty");
        var key = (value.GetType(), asset.Id);
        if (_idFile.TryGetValue(key, out var other) && other != file)
            throw new AssetException(file, Join(field, "Id"), $"'{asset.Id}' is already used by {other}");
        _byId[key] = value;
        _idFile[key] = file;
    }

    public string? FileOf<T>(string id) where T : class, IAsset => _idFile.TryGetValue((typeof(T), id), out var f) ? f : null;

    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private string ReadFile(string relativePath)
    {
        var full = Path.Combine(ContentRoot, relativePath);
        var read = BoundedFile.Read(full, MAX_FILE_BYTES);
        if (read.Status == BoundedReadStatus.Missing) throw new AssetException(relativePath, "", $"file not found under {ContentRoot}");
        if (!read.IsRead) throw new AssetException(relativePath, "", $"cannot be read: {read.Problem}");
        var bytes = read.Bytes.AsSpan();
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (System.Text.DecoderFallbackException e)
        {
            var at = Math.Max(0, e.Index);
            var line = 1 + bytes[..Math.Min(at, bytes.Length)].Count((byte)'\n');
            throw new AssetException(relativePath, "", $"is not valid UTF-8 text (byte {at}, line {line})");
        }
    }

    private static string Join(string prefix, string field) => string.IsNullOrEmpty(prefix) ? field : prefix + "." + field;

    private static string FieldOf(string? jsonPath)
    {
        if (string.IsNullOrEmpty(jsonPath) || jsonPath == "$") return "";
        var p = jsonPath.StartsWith("$.", StringComparison.Ordinal) ? jsonPath[2..] : jsonPath.TrimStart('$');
        return p;
    }

    private static string Clean(string message)
    {
        var i = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return i > 0 ? message[..i] : message;
    }
}
