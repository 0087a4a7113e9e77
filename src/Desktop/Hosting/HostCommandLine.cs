/*
 * Turns the raw arguments into a HostOptions, or into a list of error texts. Parse makes a fresh
 * instance, whose field initialisers declare the flags through the factories at the bottom; the
 * constructor hands them to the parser, and Read parses, gathers the errors and maps the values. A
 * value is checked inside its option's own parser, while words the parser leaves unmatched get
 * their message from Unknown, with Nearest and Distance finding the hint. HelpText reads the
 * static Flags list, built once from an instance of its own. Callers must look at the errors
 * before using the options, as Host.Run does.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text;
using Skillet.Game.Core;
using Skillet.Game.Harness;

namespace Skillet.Desktop;

/// <summary>
/// Every flag of the desktop build, declared once with its meaning. Parsing, the checks of each value, the
/// --help text and the hint for a misspelt flag all come from this one list; the game gets the parsed values
/// (<see cref="GameOptions"/>), never the raw arguments.
/// </summary>
public sealed class HostCommandLine
{
    public const string Usage = "usage: dotnet run --project src/Desktop -- [flags]";

    /// <summary>
    /// These option objects are also the keys Read uses to fetch values, so an instance can read
    /// only a result parsed by its own _root.
    /// </summary>
    private readonly Option<bool> _help = Flag("--help", "list the flags", "-h");
    private readonly Option<bool> _headless = Flag("--headless", "run the engine without a window (no drawing, no sound)");
    /// <summary>
    /// Stays null when the flag is absent, which the main loops take as no limit; 0 is refused by
    /// the minimum.
    /// </summary>
    private readonly Option<int?> _frames = Whole("--frames", "N", "quit after N frames", min: 1);
    private readonly Option<string?> _screenshot = Text("--screenshot", "PATH", "write a PNG of the last frame to PATH (as given, relative to the working folder)");
    /// <summary>
    /// The minimum of int.MinValue lets every int through and also picks the error text that names
    /// no lower bound.
    /// </summary>
    private readonly Option<int?> _seed = Whole("--seed", "N", "seed the game's random numbers", min: int.MinValue);
    private readonly Option<string?> _dataDir = Text("--data-dir", "DIR", "keep the save file and preferences in DIR");
    private readonly Option<string?> _contentDir = Text("--content-dir", "DIR", "read the game's data files from DIR instead of the shipped content");
    /// <summary>
    /// Without it the host picks the step: 1/60 s when headless, the measured time capped at 0.25 s
    /// in a window.
    /// </summary>
    private readonly Option<float?> _fixedDt = Seconds("--fixed-dt", "S", "advance every clock by S seconds a frame, for deterministic runs");
    private readonly Option<string?> _demo = Text("--demo", "NAME", "start a demo scene instead of the game (--demo list shows them)");
    private readonly Option<(int W, int H)?> _size = Size("--size", "WxH", "window size in pixels (default 540x960, portrait)");
    private readonly Option<bool> _debug = Flag("--debug", "allow the debug panel");
    /// <summary>
    /// "auto" needs no case of its own in Read: like a missing flag it becomes a null HighQuality,
    /// and the host then decides from the renderer it finds.
    /// </summary>
    private readonly Option<string?> _quality = Choice("--quality", "Q",
        "high: smooth edges and lighting worked out for every pixel; fast: neither; auto (the default): high on a graphics card, fast on software GL",
        "high", "fast", "auto");
    private readonly Option<bool> _noMsaa = Flag("--no-msaa", "draw without edge smoothing, whatever the quality");
    private readonly Option<bool> _resetSave = Flag("--reset-save", "wipe the save file and the preferences, then play (without a display: wipe and exit)");
    private readonly Option<string?> _exportSave = Text("--export-save", "PATH", "write the saved record as readable JSON to PATH and exit (needs no display)");
    private readonly Option<bool> _autoplay = Flag("--autoplay", "the game plays itself: it starts the run, steers the pan, answers the end-of-run offer, then walks the cook over the money and onto the start pad");
    private readonly Option<bool> _autoplayOnboarded = Flag("--autoplay-onboarded", "with --autoplay: mark the money onboarding as done, so the end-of-run offer is made");
    /// <summary>
    /// The words must match the switch in Read. One added only here would pass the check and then
    /// fall through to Random.
    /// </summary>
    private readonly Option<string?> _autoplayOffer = Choice("--autoplay-offer", "CHOICE",
        "with --autoplay: random (the default, seeded by --seed), take, decline or ignore the offer",
        "random", "take", "decline", "ignore");
    /// <summary>
    /// Handed on as plain text; any value at all also makes the window run without its 60 frames a
    /// second cap.
    /// </summary>
    private readonly Option<string?> _bench = Choice("--bench", "NAME",
        "run: measure the busiest moment of a run in the window (uncapped) and quit; run-idle: the same without the falling food; restaurant-walk: the cook walking over 200 money pieces",
        "run", "run-idle", "restaurant-walk");
    private readonly Option<int?> _debugLevel = Whole("--debug-level", "N", "once the first level is in, move the saved level to N (to check that progress survives a restart)", min: 0);
    private readonly Option<float?> _debugCoins = Coins("--debug-coins", "X", "once the first level is in, set the coin balance to X");
    private readonly Option<int?> _debugRecipe = Whole("--debug-recipe", "N", "once the first level is in, set the restaurant's recipe index to N", min: 0);

    private readonly RootCommand _root;

    private HostCommandLine()
    {
        // Unmatched words must not become the parser's own errors, because Unknown reports them
        // with a hint; otherwise they would be reported twice.
        _root = new RootCommand("Skillet, a restaurant game.") { TreatUnmatchedTokensAsErrors = false };
        _root.Options.Clear(); // no built-in help or version: --help is ours, like every other flag
        foreach (var o in All) _root.Options.Add(o);
    }

    /// <summary>
    /// A new option field must be listed here too. One left out is not given to the parser, so
    /// typing its flag is reported as unknown, and it is missing from --help and the hints.
    /// </summary>
    private IEnumerable<Option> All =>
    [
        _help, _headless, _frames, _screenshot, _seed, _dataDir, _contentDir, _fixedDt, _demo, _size, _debug, _quality, _noMsaa,
        _resetSave, _exportSave, _autoplay, _autoplayOnboarded, _autoplayOffer, _bench, _debugLevel, _debugCoins, _debugRecipe,
    ];

    /// <summary>Every flag with the name of its value ("" for a switch) and its meaning, in the order --help lists them.</summary>
    public static IReadOnlyList<(string Flag, string Value, string Meaning)> Flags { get; } =
        new HostCommandLine().All.Select(o => (o.Name, o.HelpName ?? "", o.Description ?? "")).ToList();

    /// <summary>Parses and checks the arguments; <paramref name="errors"/> is empty when they are all understood.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args, out IReadOnlyList<string> errors) => new HostCommandLine().Read(args, out errors);

    /// <summary>The text --help prints.</summary>
    public static string HelpText()
    {
        var text = new StringBuilder("Skillet, a restaurant game.\n\n").Append(Usage).Append("\n\n");
        // The extra 4 covers the two-space indent and a gap of at least two. The longest head,
        // "--autoplay-offer CHOICE", has 23 characters, so the meanings start at column 27 and no
        // head can overrun the padding.
        var width = Flags.Max(f => f.Flag.Length + (f.Value.Length > 0 ? f.Value.Length + 1 : 0)) + 4;
        foreach (var (flag, value, meaning) in Flags)
        {
            var head = value.Length > 0 ? $"  {flag} {value}" : $"  {flag}";
            var line = new StringBuilder(head.PadRight(width));
            foreach (var word in meaning.Split(' '))
            {
                // A line exactly as long as the indent holds no word yet, so an overlong word is
                // still placed there instead of leaving a blank line. At 100 characters a 9-letter
                // word just fits (110) and a 10-letter one wraps.
                if (line.Length + word.Length + 1 > 110 && line.Length > width)
                {
                    text.Append(line.ToString().TrimEnd()).Append('\n');
                    line.Clear().Append(' ', width);
                }
                if (line.Length > width) line.Append(' ');
                line.Append(word);
            }
            text.Append(line).Append('\n');
        }
        return text.ToString();
    }

    private HostOptions Read(IReadOnlyList<string> args, out IReadOnlyList<string> errors)
    {
        // Response files are off: a value that starts with @ (a path, a name) is taken as it is.
        // Nor are single-dash letters bundled: "-headless" is a misspelt flag, not -h and six more.
        var result = _root.Parse(args.ToArray(), new ParserConfiguration { ResponseFileTokenReplacer = null, EnablePosixBundling = false });
        // Help wins over every mistake in the other arguments. The errors are emptied because
        // Host.Run checks them before it looks at Help.
        if (result.GetValue(_help))
        {
            errors = [];
            return new HostOptions { Help = true };
        }
        var found = result.Errors.Select(e => e.Message).ToList();
        found.AddRange(Unknown(result.UnmatchedTokens));
        errors = found;
        // One error discards all the values; the caller gets plain defaults that are not meant to
        // be used.
        if (found.Count > 0) return new HostOptions();

        // Seed and size stay nullable so that a value typed by the user, even one equal to the
        // default, can be told from a missing flag (SeedGiven, SizeGiven).
        var seed = result.GetValue(_seed);
        var size = result.GetValue(_size);
        var edits = new DebugSaveEdits.Settings
        {
            Level = result.GetValue(_debugLevel),
            Coins = result.GetValue(_debugCoins),
            Recipe = result.GetValue(_debugRecipe),
        };
        // The fallback seed, width and height come from HostOptions itself, so they are not
        // repeated here.
        var defaults = new HostOptions();
        // Null means "not asked for" and leaves the choice to the host. Msaa is only ever false or
        // null here: without --no-msaa it follows the quality. DebugEdits is null unless at least
        // one of its three flags was given.
        return new HostOptions
        {
            Headless = result.GetValue(_headless),
            Frames = result.GetValue(_frames),
            ScreenshotPath = result.GetValue(_screenshot),
            Seed = seed ?? defaults.Seed,
            SeedGiven = seed is not null,
            DataDir = result.GetValue(_dataDir),
            ContentDir = result.GetValue(_contentDir),
            FixedDt = result.GetValue(_fixedDt),
            Demo = result.GetValue(_demo),
            Width = size?.W ?? defaults.Width,
            Height = size?.H ?? defaults.Height,
            SizeGiven = size is not null,
            Debug = result.GetValue(_debug),
            HighQuality = result.GetValue(_quality) switch { "high" => true, "fast" => false, _ => null },
            Msaa = result.GetValue(_noMsaa) ? false : null,
            Bench = result.GetValue(_bench),
            Game = new GameOptions
            {
                ResetSave = result.GetValue(_resetSave),
                ExportSavePath = result.GetValue(_exportSave),
                Autoplay = result.GetValue(_autoplay),
                AutoplayOnboarded = result.GetValue(_autoplayOnboarded),
                AutoplayOffer = result.GetValue(_autoplayOffer) switch
                {
                    "take" => OfferChoice.Take,
                    "decline" => OfferChoice.Decline,
                    "ignore" => OfferChoice.Ignore,
                    _ => OfferChoice.Random,
                },
                DebugEdits = edits is { Level: null, Coins: null, Recipe: null } ? null : edits,
            },
        };
    }

    /// <summary>Words the command line does not know: a flag gets a hint at the nearest real one.</summary>
    private IEnumerable<string> Unknown(IReadOnlyList<string> tokens)
    {
        // While there is any unknown flag, plain words go unreported: "--sed 5" yields one error,
        // about --sed, but a lone "5" yields its own.
        var flags = tokens.Where(t => t.StartsWith('-')).ToList();
        foreach (var t in flags)
            yield return Nearest(t) is { } hint ? $"unknown flag {t} (did you mean {hint}?)" : $"unknown flag {t}";
        // A word after an unknown flag is most likely its value; on its own it is reported.
        if (flags.Count == 0)
            foreach (var t in tokens)
                yield return $"unexpected '{t}': every value follows its flag";
    }

    /// <summary>The declared flag a misspelt one most likely meant: a few letters off, or the start of only one.</summary>
    private string? Nearest(string token)
    {
        // Cuts off a value joined to the flag, so "--sed=5" is compared as "--sed".
        var typed = token.Split('=', ':')[0];
        var names = All.SelectMany(o => o.Aliases.Prepend(o.Name)).Where(n => n.StartsWith("--", StringComparison.Ordinal)).ToList();
        var best = names.Select(n => (Name: n, Distance: Distance(typed.ToLowerInvariant(), n))).MinBy(p => p.Distance);
        // One edit is allowed for each three characters typed, between 1 and 3. "--sed" has 5
        // characters, so 1 edit is allowed, and "--seed" is exactly 1 away.
        if (best.Name is not null && best.Distance <= Math.Clamp(typed.Length / 3, 1, 3)) return best.Name;
        // Catches shortened flags too far off by edits: "--screen" is the start of --screenshot
        // alone and gets the hint, while "--auto" starts three flags and gets none.
        var starts = names.Where(n => typed.Length > 3 && n.StartsWith(typed, StringComparison.OrdinalIgnoreCase)).ToList();
        return starts.Count == 1 ? starts[0] : null;
    }

    /// <summary>Edits (insert, delete, replace, swap two neighbours) that turn one word into the other.</summary>
    internal static int Distance(string a, string b)
    {
        // d[i, j] is the number of edits from the first i letters of a to the first j of b. The
        // first row and column are pure inserts and deletes, and each later cell needs only cells
        // already filled. Case counts, so Nearest lowers the typed word first.
        var d = new int[a.Length + 1, b.Length + 1];
        for (var i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (var j = 0; j <= b.Length; j++) d[0, j] = j;
        for (var i = 1; i <= a.Length; i++)
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                // A swap reaches back two letters in both words, hence the bounds. It makes
                // "--sede" 1 away from "--seed", where two replacements would cost 2.
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1]) d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
            }
        return d[a.Length, b.Length];
    }

    // ---- kinds of flag --------------------------------------------------------------------------

    private static Option<bool> Flag(string name, string meaning, params string[] aliases) =>
        new(name, aliases) { Description = meaning, Arity = ArgumentArity.Zero };

    /// <summary>A flag with one value, read by <paramref name="read"/>, which returns an error text for a bad one.</summary>
    private static Option<T> Valued<T>(string name, string value, string meaning, Func<string, (T? Value, string? Error)> read) =>
        new(name)
        {
            Description = meaning,
            HelpName = value,
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = r =>
            {
                // The arity allows zero values so that a missing one gets this message, the same
                // as an empty one; read is therefore never given empty text.
                if (r.Tokens.Count == 0 || r.Tokens[0].Value.Length == 0)
                {
                    r.AddError($"{name} needs a value ({value})");
                    return default;
                }
                var (parsed, error) = read(r.Tokens[0].Value);
                // The error text continues a sentence that starts with the flag, as in: --frames
                // takes a whole number, 1 or more, not "0". It should begin with a verb and have
                // no full stop.
                if (error is not null) r.AddError($"{name} {error}, not \"{r.Tokens[0].Value}\"");
                return parsed;
            },
        };

    /// <summary>
    /// Accepts any text that is not empty. Whether a folder can be used or a demo exists is found
    /// out later, in Host.Run.
    /// </summary>
    private static Option<string?> Text(string name, string value, string meaning) =>
        Valued<string?>(name, value, meaning, t => (t, null));

    /// <summary>
    /// A number too big for an int, such as 3000000000, fails to parse and gets the same message as
    /// a word.
    /// </summary>
    private static Option<int?> Whole(string name, string value, string meaning, int min) =>
        Valued<int?>(name, value, meaning, t =>
            int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min
                ? (n, null)
                : (null, min == int.MinValue ? "takes a whole number" : $"takes a whole number, {min} or more"));

    /// <summary>
    /// NaN parses as a float but fails both comparisons, so it is refused as well.
    /// </summary>
    private static Option<float?> Seconds(string name, string value, string meaning) =>
        Valued<float?>(name, value, meaning, t =>
            float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0f && s <= 1f
                ? (s, null)
                : (null, "takes seconds, more than 0 and at most 1"));

    /// <summary>
    /// The finite check is needed because "Infinity" parses and would pass the test for 0 or more.
    /// The invariant culture keeps the point as decimal sign on every machine.
    /// </summary>
    private static Option<float?> Coins(string name, string value, string meaning) =>
        Valued<float?>(name, value, meaning, t =>
            float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) && f >= 0f
                ? (f, null)
                : (null, "takes a number of coins, 0 or more"));

    private static Option<(int W, int H)?> Size(string name, string value, string meaning) =>
        Valued<(int W, int H)?>(name, value, meaning, t =>
        {
            // Digits only: a sign, a space, an empty side or a third part is an error. A size out
            // of range is not; it is pulled in, so 100x9000 becomes 200x4000.
            var parts = t.Split('x', 'X');
            return parts.Length == 2
                   && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                   && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                ? ((Math.Clamp(w, 200, 4000), Math.Clamp(h, 200, 4000)), null)
                : (null, "takes WIDTHxHEIGHT in pixels, such as 540x960");
        });

    /// <summary>
    /// Case matters, so "High" is refused. The message joins all but the last choice with commas
    /// ("high, fast or auto"), so at least one choice must be passed.
    /// </summary>
    private static Option<string?> Choice(string name, string value, string meaning, params string[] choices) =>
        Valued<string?>(name, value, meaning, t =>
            choices.Contains(t, StringComparer.Ordinal)
                ? (t, null)
                : (null, $"takes {string.Join(", ", choices[..^1])} or {choices[^1]}"));
}
