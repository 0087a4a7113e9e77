using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Skillet.Game;

/// <summary>
/// Where the game's reports end up on this machine: one JSON object per line in "analytics.jsonl" in the
/// data folder, and a line in the log. Nothing is sent anywhere.
/// </summary>
public sealed class AnalyticsSink
{
    public const string FILE_NAME = "analytics.jsonl";

    private readonly List<string> _lines = new();

    /// <summary>The file the reports are appended to.</summary>
    public string FilePath => Path.Combine(Application.persistentDataPath, FILE_NAME);

    /// <summary>Every line written by this world, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public static AnalyticsSink Current => World.Require().Service<AnalyticsSink>();

    /// <summary>Writes one report: its service ("game", "attribution", ...), its kind, and its fields in order.</summary>
    public void Write(string service, string kind, params (string Key, object? Value)[] fields)
    {
        var line = Format(service, kind, fields);
        _lines.Add(line);
        Debug.Log("[Analytics] " + line);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, line + "\n", Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"[Analytics] could not append to {FilePath}: {e.Message}");
        }
    }

    private static string Format(string service, string kind, (string Key, object? Value)[] fields)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("time", Math.Round(Time.realtimeSinceStartup, 3));
            w.WriteString("service", service);
            w.WriteString("kind", kind);
            foreach (var (key, value) in fields)
            {
                switch (value)
                {
                    case null: w.WriteNull(key); break;
                    case int i: w.WriteNumber(key, i); break;
                    case double d: w.WriteNumber(key, d); break;
                    case float f: w.WriteNumber(key, f); break;
                    case bool b: w.WriteBoolean(key, b); break;
                    case IReadOnlyList<(string, object)> list:
                        w.WriteStartObject(key);
                        foreach (var (k, v) in list)
                        {
                            if (v is double dv) w.WriteNumber(k, dv);
                            else w.WriteString(k, Convert.ToString(v, CultureInfo.InvariantCulture));
                        }
                        w.WriteEndObject();
                        break;
                    default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
