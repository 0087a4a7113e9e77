using System.Globalization;

namespace Skillet.Desktop;

/// <summary>The command line of the desktop build.</summary>
public sealed class HostOptions
{
    public bool Help { get; private set; }
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public int Seed { get; private set; } = Environment.TickCount & 0x7fffffff;
    public bool SeedGiven { get; private set; }
    public string? DataDir { get; private set; }
    public string? ContentDir { get; private set; }
    public float? FixedDt { get; private set; }
    public string? Demo { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public bool Debug { get; private set; }

    /// <summary>
    /// Smooth edges (4x multisampling) and lighting worked out for every pixel. Null (the default) picks
    /// by the renderer: both on a graphics card, neither on software GL, which draws far faster without.
    /// </summary>
    public bool? HighQuality { get; private set; }

    /// <summary>Smooth edges; null leaves it to <see cref="HighQuality"/>.</summary>
    public bool? Msaa { get; private set; }

    /// <summary>Flags this build does not know itself, for game-side features (kept in order).</summary>
    public List<string> Extra { get; } = new();

    public const string Usage = """
        Skillet, a restaurant game.

        usage: dotnet run --project src/Desktop -- [flags]

          --help               show this text
          --headless           run the engine without a window (no drawing, no sound)
          --frames N           quit after N frames
          --screenshot PATH    write a PNG of the last frame to PATH (as given, relative to the working folder)
          --seed N             seed the game's random numbers
          --data-dir DIR       keep the save file and preferences in DIR
          --content-dir DIR    read the game's data files from DIR instead of the shipped content
          --fixed-dt S         advance every clock by S seconds per frame (deterministic runs)
          --demo NAME          start a demo scene instead of the game (--demo list shows them)
          --size WxH           window size in pixels (default 540x960)
          --debug              allow the debug panel
          --quality Q          high (smooth edges, lighting per pixel), fast (neither) or auto (the
                               default: high on a graphics card, fast on software GL)
          --no-msaa            draw without edge smoothing
        """;

    public static HostOptions Parse(string[] args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            string Next()
            {
                if (i + 1 >= args.Length) throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            try
            {
                switch (a)
                {
                    case "--help" or "-h":
                        o.Help = true;
                        break;
                    case "--headless":
                        o.Headless = true;
                        break;
                    case "--frames":
                        o.Frames = int.Parse(Next(), CultureInfo.InvariantCulture);
                        if (o.Frames < 1) throw new FormatException("--frames must be at least 1");
                        break;
                    case "--screenshot":
                        o.ScreenshotPath = Next();
                        break;
                    case "--seed":
                        o.Seed = int.Parse(Next(), CultureInfo.InvariantCulture);
                        o.SeedGiven = true;
                        break;
                    case "--data-dir":
                        o.DataDir = Next();
                        break;
                    case "--content-dir":
                        o.ContentDir = Next();
                        break;
                    case "--fixed-dt":
                        var dt = float.Parse(Next(), CultureInfo.InvariantCulture);
                        if (!(dt > 0f && dt <= 1f)) throw new FormatException("--fixed-dt must be between 0 and 1 second");
                        o.FixedDt = dt;
                        break;
                    case "--demo":
                        o.Demo = Next();
                        break;
                    case "--size":
                        var parts = Next().Split('x', 'X');
                        if (parts.Length != 2) throw new FormatException("--size takes WIDTHxHEIGHT");
                        o.Width = Math.Clamp(int.Parse(parts[0], CultureInfo.InvariantCulture), 200, 4000);
                        o.Height = Math.Clamp(int.Parse(parts[1], CultureInfo.InvariantCulture), 200, 4000);
                        break;
                    case "--debug":
                        o.Debug = true;
                        break;
                    case "--no-msaa":
                        o.Msaa = false;
                        break;
                    case "--quality":
                        o.HighQuality = Next() switch
                        {
                            "high" => true,
                            "fast" => false,
                            "auto" => null,
                            var q => throw new FormatException($"--quality takes high, fast or auto, not \"{q}\""),
                        };
                        break;
                    default:
                        o.Extra.Add(a);
                        break;
                }
            }
            catch (FormatException e)
            {
                error = e.Message.StartsWith("--", StringComparison.Ordinal) ? e.Message : $"{a}: {e.Message}";
                return o;
            }
            catch (OverflowException)
            {
                error = $"{a}: the number is out of range";
                return o;
            }
        }
        return o;
    }

    public bool HasFlag(string flag) => Extra.Contains(flag);

    /// <summary>The value after a game-side flag, or null.</summary>
    public string? FlagValue(string flag)
    {
        var i = Extra.IndexOf(flag);
        return i >= 0 && i + 1 < Extra.Count ? Extra[i + 1] : null;
    }
}
