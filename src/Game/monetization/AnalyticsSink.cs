using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Skillet.Game.Monetization;

/// <summary>
/// Where the game's reports end up on this machine: one JSON object per line in "analytics.jsonl" in the
/// data folder, and a line in the log. Nothing is sent anywhere. Reports are taken in order on the main loop
/// and appended to the file by a writer on a worker thread, so a report made mid-run costs the frame nothing;
/// their log lines are written at the end of the frame. <see cref="Flush"/> writes what is waiting at once.
/// </summary>
public sealed class AnalyticsSink : IWorldSystem, IDisposable
{
    public const string FILE_NAME = "analytics.jsonl";
    public const string LOG_PREFIX = "[Analytics] ";

    /// <summary>A report waiting for the writer: a line made already, or a game event the writer formats.</summary>
    private struct Pending
    {
        public string? Line;
        public double Time;
        public string Service;
        public string Kind;
        public string? Name;
        public int Level;
        public string ParameterName;
        public string? ParameterValue;
    }

    private sealed class Writer(AnalyticsSink sink) : IThreadPoolWorkItem
    {
        public void Execute() => sink.WriteScheduled();
    }

    private readonly object _queueLock = new();
    private readonly Queue<Pending> _pending = new(64);

    // Everything below belongs to whoever holds the write lock (the worker, or a flush).
    private readonly object _writeLock = new();
    private readonly List<Pending> _batch = new(64);
    private readonly List<string> _lines = new();
    private readonly ArrayBufferWriter<byte> _json = new(512);
    private readonly ArrayBufferWriter<byte> _file = new(4096);
    private Utf8JsonWriter? _jsonWriter;

    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _toLog = new();
    private readonly Writer _writer;
    private int _scheduled;
    private string? _filePath;

    public AnalyticsSink() => _writer = new Writer(this);

    public FramePhase Phase => FramePhase.PostLate;

    public int Order => SystemOrder.Default;

    /// <summary>The file the reports are appended to.</summary>
    public string FilePath => _filePath ??= Path.Combine(Application.persistentDataPath, FILE_NAME);

    /// <summary>Every line written by this world, oldest first (what is waiting is written first).</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            Flush();
            lock (_writeLock) return _lines.ToArray();
        }
    }

    public static AnalyticsSink Current => World.Require().Service<AnalyticsSink>();

    /// <summary>Writes one report: its service ("game", "attribution", ...), its kind, and its fields in order.</summary>
    public void Write(string service, string kind, params (string Key, object? Value)[] fields) =>
        Enqueue(new Pending { Line = Format(Now, service, kind, fields), Service = service, Kind = kind, ParameterName = "" });

    /// <summary>
    /// Writes a game event with its one parameter, the same line as <see cref="Write"/> with the fields "name",
    /// "level" and "parameters" makes, without making anything on the caller's thread.
    /// </summary>
    public void WriteEvent(string service, string kind, string? name, int level, string parameterName, string? parameterValue) =>
        Enqueue(new Pending
        {
            Time = Now,
            Service = service,
            Kind = kind,
            Name = name,
            Level = level,
            ParameterName = parameterName,
            ParameterValue = parameterValue,
        });

    /// <summary>Writes every waiting report to the file now and their lines to the log.</summary>
    public void Flush()
    {
        WriteWaiting();
        if (World.Current is { IsDisposed: false } world) PassLogLines(world.Log);
    }

    public void Run(World world) => PassLogLines(world.Log);

    public void Dispose() => WriteWaiting();

    private static double Now => Math.Round(Time.realtimeSinceStartup, 3);

    private void Enqueue(in Pending report)
    {
        _ = FilePath;
        lock (_queueLock) _pending.Enqueue(report);
        if (Interlocked.CompareExchange(ref _scheduled, 1, 0) == 0) ThreadPool.UnsafeQueueUserWorkItem(_writer, preferLocal: false);
    }

    private void PassLogLines(Log log)
    {
        while (_toLog.TryDequeue(out var entry)) log.Write(entry.Level, entry.Message);
    }

    private void WriteScheduled()
    {
        while (true)
        {
            WriteWaiting();
            Volatile.Write(ref _scheduled, 0);
            lock (_queueLock)
                if (_pending.Count == 0) return;
            if (Interlocked.CompareExchange(ref _scheduled, 1, 0) != 0) return;
        }
    }

    private void WriteWaiting()
    {
        lock (_writeLock)
        {
            _batch.Clear();
            lock (_queueLock)
                while (_pending.TryDequeue(out var p)) _batch.Add(p);
            if (_batch.Count == 0) return;
            _file.ResetWrittenCount();
            foreach (var p in _batch)
            {
                var line = p.Line ?? FormatEvent(p);
                _lines.Add(line);
                _toLog.Enqueue((LogLevel.Info, LOG_PREFIX + line));
                var bytes = _file.GetSpan(Encoding.UTF8.GetMaxByteCount(line.Length) + 1);
                var n = Encoding.UTF8.GetBytes(line, bytes);
                bytes[n] = (byte)'\n';
                _file.Advance(n + 1);
            }
            Append(_file.WrittenSpan);
        }
    }

    private void Append(ReadOnlySpan<byte> bytes)
    {
        var path = FilePath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            // A new file starts with the UTF-8 mark, as text files written by the game do.
            if (stream.Length == 0) stream.Write(Encoding.UTF8.Preamble);
            stream.Write(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _toLog.Enqueue((LogLevel.Warning, $"{LOG_PREFIX}could not append to {path}: {e.Message}"));
        }
    }

    private string FormatEvent(in Pending p)
    {
        _json.ResetWrittenCount();
        var w = _jsonWriter ??= new Utf8JsonWriter(_json);
        w.Reset(_json);
        WriteHead(w, p.Time, p.Service, p.Kind);
        if (p.Name is null) w.WriteNull("name");
        else w.WriteString("name", p.Name);
        w.WriteNumber("level", p.Level);
        w.WriteStartObject("parameters");
        w.WriteString(p.ParameterName, p.ParameterValue ?? "");
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
        return Encoding.UTF8.GetString(_json.WrittenSpan);
    }

    private static void WriteHead(Utf8JsonWriter w, double time, string service, string kind)
    {
        w.WriteStartObject();
        w.WriteNumber("time", time);
        w.WriteString("service", service);
        w.WriteString("kind", kind);
    }

    private static string Format(double time, string service, string kind, (string Key, object? Value)[] fields)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer))
        {
            WriteHead(w, time, service, kind);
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
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
