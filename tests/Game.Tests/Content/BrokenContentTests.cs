/*
 * Runs the real game process on a private copy of the content JSON, damaged in one way per theory
 * row, and checks the exit code and the printed problem lines. Two tables are joined by row name:
 * Breaks says how to damage a file, Rows which text must be reported. The theory copies the
 * shipped files, applies the damage, starts the game and reads its output; a second test runs the
 * undamaged copy as the control. The temp folder in _root holds both content and player data, and
 * Dispose removes it.
 */
using System.Text;
using System.Text.Json.Nodes;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Content;

/// <summary>
/// Broken data files through the real start: the game refuses to start with exit code 2 and one line per
/// problem naming the file, the entry and the field, and never with a stack trace.
/// </summary>
public sealed class BrokenContentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each theory row, so the Guid gives each row its
    /// own folder: damage does not leak into another row, and File.Copy in CopyData, which refuses
    /// to overwrite, finds no existing target.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "skillet-content", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Looks the folder up on each read. The ! only silences the compiler: when Find returns null,
    /// Directory.GetFiles in CopyData throws and the test fails before the game is started.
    /// </summary>
    private static string Shipped => ContentLocator.Find()!;

    /// <summary>
    /// For files whose root is a list. Removing a field that is not there does nothing, so the file
    /// would stay whole and the row would fail on its exit code.
    /// </summary>
    private static Action<JsonNode> Drop(int i, string field) => d => d[i]!.AsObject().Remove(field);

    /// <summary>
    /// The node in value is created once, with the static table, and a JsonNode can have just one
    /// parent. The returned edit therefore fits a single document, and a second use would throw; an
    /// edit meant for reuse has to build its node inside the lambda.
    /// </summary>
    private static Action<JsonNode> Put(int i, string field, JsonNode? value) => d => d[i]![field] = value;

    /// <summary>
    /// The root of levels.json is an object with a Levels list, so Drop and Put, which index the
    /// root, cannot be used on it.
    /// </summary>
    private static Action<JsonNode> Level(Action<JsonObject> edit) => d => edit(d["Levels"]![0]!.AsObject());

    /// <summary>
    /// DeepClone is required, as a node that already has a parent cannot be added again. The copy
    /// goes to the end, so earlier indexes stay put and the duplicate is reported at the old count:
    /// with 16 foods, the copy of [0] is [16].
    /// </summary>
    private static Action<JsonNode> Twice(int i) => d => d.AsArray().Add(d[i]!.DeepClone());

    /// <summary>
    /// In Breaks below, Edit changes the parsed JSON and Raw the bytes, and a row fills just one of
    /// them. The "invalid UTF-8" row puts the lead byte 0xC3 before a plain "i", which cannot
    /// continue it, and depends on the file containing "Onion". The "over 4 MB" row inserts 5
    /// &lt;&lt; 20 = 5,242,880 spaces, which exceed the limit of 4,194,304 by themselves.
    /// </summary>
    private const string Foods = "foods/foods.json", Spices = "foods/spices.json", Recipes = "recipes/recipes.json", Tracks = "tracks/tracks.json",
        Economy = "economy/economy.json", Levels = "levels/levels.json", Looks = "levels/restaurants.json", Pools = "pools/pools.json", Characters = "characters/characters.json";

    /// <summary>What each row does to a copy of the shipped content.</summary>
    private static readonly Dictionary<string, (string File, Action<JsonNode>? Edit, Func<byte[], byte[]>? Raw)> Breaks = new()
    {
        ["missing food Type"] = (Foods, Drop(1, "Type"), null),
        ["missing food Id"] = (Foods, Drop(1, "Id"), null),
        ["missing DishName"] = (Recipes, Drop(1, "DishName"), null),
        ["missing SpiceType"] = (Spices, Drop(0, "SpiceType"), null),
        ["missing CharacterPrefab"] = (Characters, Drop(0, "CharacterPrefab"), null),
        ["missing LoadLevelID"] = (Levels, Level(l => l.Remove("LoadLevelID")), null),
        ["missing Spline"] = (Tracks, Drop(0, "Spline"), null),
        ["missing SourcePrefab"] = (Pools, Drop(0, "SourcePrefab"), null),
        ["missing DefaultName"] = (Looks, Drop(0, "DefaultName"), null),
        ["wrong type: Cost as text"] = (Foods, Put(1, "Cost", "cheap"), null),
        ["wrong type: Type as number"] = (Foods, Put(1, "Type", 3), null),
        ["wrong type: RequiredFoods as object"] = (Recipes, Put(1, "RequiredFoods", new JsonObject()), null),
        ["wrong type: Width as text"] = (Tracks, Put(0, "Width", "wide"), null),
        ["wrong type: Amplifier as list"] = (Economy, Put(0, "Amplifier", new JsonArray(1)), null),
        ["wrong type: Levels as object"] = (Levels, d => d["Levels"] = new JsonObject(), null),
        ["wrong type: colour name"] = (Looks, Put(0, "Wall", "blue"), null),
        ["wrong type: count as text"] = (Pools, Put(0, "MinNumberOfObject", "ten"), null),
        ["unknown enum value"] = (Characters, Put(0, "CharacterControlType", "Robot"), null),
        ["unknown field"] = (Foods, Put(0, "Colour", "red"), null),
        ["unknown food"] = (Recipes, d => d[1]!["RequiredFoods"]!.AsArray().Add("Banana"), null),
        ["unknown track"] = (Recipes, d => d[1]!["LevelPrefabs"]!.AsArray().Add("Level9.TrackZ"), null),
        ["unknown recipe"] = (Levels, Level(l => l["RecipeData"]!.AsArray().Add("Soup")), null),
        ["unknown economy"] = (Levels, Level(l => l["EconomyData"] = "Nope"), null),
        ["unknown restaurant"] = (Levels, Level(l => l["Restaurant"] = "Nope"), null),
        ["unknown level scene"] = (Levels, Level(l => l["LoadLevelID"] = "Level9"), null),
        ["unknown food template"] = (Foods, Put(1, "FoodPrefabs", new JsonArray("Ingredient.Nope")), null),
        ["unknown spice template"] = (Spices, Put(0, "SpicePrefabs", new JsonArray("Ingredient.Nope")), null),
        ["unknown character template"] = (Characters, Put(0, "CharacterPrefab", "Character.Nope"), null),
        ["unknown pool template"] = (Pools, Put(0, "SourcePrefab", "Nope"), null),
        ["empty level list"] = (Levels, d => d["Levels"] = new JsonArray(), null),
        ["empty recipe list of a level"] = (Levels, Level(l => l["RecipeData"] = new JsonArray()), null),
        ["empty food list of a recipe"] = (Recipes, Put(1, "RequiredFoods", new JsonArray()), null),
        ["empty template list"] = (Foods, Put(1, "FoodPrefabs", new JsonArray()), null),
        ["empty file list"] = (Foods, d => d.AsArray().Clear(), null),
        ["empty dispenser list"] = (Tracks, Put(0, "Dispensers", new JsonArray()), null),
        ["negative station price"] = (Foods, d => d[2]!["Cost"]!["Multiplier"] = -5, null),
        ["negative dish income"] = (Recipes, d => d[1]!["Income"]!["Multiplier"] = -1, null),
        ["negative economy"] = (Economy, Put(0, "Amplifier", -10), null),
        ["duplicate food"] = (Foods, Twice(0), null),
        ["duplicate recipe"] = (Recipes, Twice(0), null),
        ["duplicate level"] = (Levels, d => d["Levels"]!.AsArray().Add(d["Levels"]![0]!.DeepClone()), null),
        ["duplicate track"] = (Tracks, Twice(0), null),
        ["duplicate economy"] = (Economy, Twice(0), null),
        ["malformed: cut in half"] = (Foods, null, b => b[..(b.Length / 2)]),
        ["malformed: not JSON"] = (Levels, null, _ => "hello"u8.ToArray()),
        ["malformed: empty file"] = (Recipes, null, _ => []),
        ["malformed: null"] = (Tracks, null, _ => "null"u8.ToArray()),
        ["invalid UTF-8"] = (Foods, null, b => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(b).Replace("\"Onion\"", "\"On\u0001ion\"", StringComparison.Ordinal)).Select(c => c == 1 ? (byte)0xC3 : c).ToArray()),
        ["over 4 MB"] = (Foods, null, b => [.. b[..^2], .. Enumerable.Repeat((byte)' ', 5 << 20), .. b[^2..]]),
        ["three problems in one file"] = (Foods, d => { Drop(1, "Type")(d); d[2]!["Cost"]!["Multiplier"] = -5; Twice(0)(d); }, null),
    };

    /// <summary>
    /// Row names must match keys of Breaks, apart from "missing file" and "missing folder", which
    /// the test handles itself. The texts are fragments, cut short where the rest varies, such as a
    /// temp path or a byte offset. Indexes depend on the shipped data: "Banana" lands at
    /// RequiredFoods[3] because recipe [1] has three foods, and the second Level1 at Levels[3]
    /// because there are three levels. Adding shipped entries can mean updating these numbers.
    /// </summary>
    public static TheoryData<string, string> Rows => new()
    {
        { "missing food Type", "foods/foods.json: [1].Type: must name a food kind" },
        { "missing food Id", "foods/foods.json: [1].Id: must not be empty" },
        { "missing DishName", "recipes/recipes.json: [1].DishName: must not be empty" },
        { "missing SpiceType", "foods/spices.json: [0].SpiceType: must name a spice kind" },
        { "missing CharacterPrefab", "characters/characters.json: [0].CharacterPrefab: must not be empty" },
        { "missing LoadLevelID", "levels/levels.json: Levels[0].LoadLevelID: must not be empty" },
        { "missing Spline", "tracks/tracks.json: [0].Spline: needs at least 4 control points" },
        { "missing SourcePrefab", "pools/pools.json: [0].SourcePrefab: must not be empty" },
        { "missing DefaultName", "levels/restaurants.json: [0].DefaultName: must not be empty" },
        { "wrong type: Cost as text", "foods/foods.json: [1].Cost: The JSON value could not be converted" },
        { "wrong type: Type as number", "foods/foods.json: [1].Type: The JSON value could not be converted" },
        { "wrong type: RequiredFoods as object", "recipes/recipes.json: [1].RequiredFoods: The JSON value could not be converted" },
        { "wrong type: Width as text", "tracks/tracks.json: [0].Width: The JSON value could not be converted" },
        { "wrong type: Amplifier as list", "economy/economy.json: [0].Amplifier: The JSON value could not be converted" },
        { "wrong type: Levels as object", "levels/levels.json: Levels: The JSON value could not be converted" },
        { "wrong type: colour name", "levels/restaurants.json: [0].Wall: 'blue' is not a #RRGGBB or #RRGGBBAA colour" },
        { "wrong type: count as text", "pools/pools.json: [0].MinNumberOfObject: The JSON value could not be converted" },
        { "unknown enum value", "characters/characters.json: [0].CharacterControlType: The JSON value could not be converted" },
        { "unknown field", "foods/foods.json: [0].Colour: The JSON property 'Colour' could not be mapped" },
        { "unknown food", "recipes/recipes.json: [1].RequiredFoods[3]: refers to unknown FoodData 'Banana'" },
        { "unknown track", "recipes/recipes.json: [1].LevelPrefabs[2]: refers to unknown TrackLayoutData 'Level9.TrackZ'" },
        { "unknown recipe", "levels/levels.json: Levels[0].RecipeData[5]: refers to unknown RecipeData 'Soup'" },
        { "unknown economy", "levels/levels.json: Levels[0].EconomyData: refers to unknown EconomyData 'Nope'" },
        { "unknown restaurant", "levels/levels.json: Levels[0].Restaurant: refers to unknown RestaurantLookData 'Nope'" },
        { "unknown level scene", "levels/levels.json: Levels[0].LoadLevelID: no level scene 'Level9'" },
        { "unknown food template", "foods/foods.json: [1].FoodPrefabs: names a template that is not registered" },
        { "unknown spice template", "foods/spices.json: [0].SpicePrefabs: names a template that is not registered" },
        { "unknown character template", "characters/characters.json: [0].CharacterPrefab: no template 'Character.Nope'" },
        { "unknown pool template", "pools/pools.json: [0].SourcePrefab: no template 'Nope'" },
        { "empty level list", "levels/levels.json: Levels: must list at least one level" },
        { "empty recipe list of a level", "levels/levels.json: Levels[0].RecipeData: must list at least one recipe" },
        { "empty food list of a recipe", "recipes/recipes.json: [1].RequiredFoods: must list at least one food" },
        { "empty template list", "foods/foods.json: [1].FoodPrefabs: must list at least one ingredient template" },
        { "empty file list", "foods/foods.json: the list is empty" },
        { "empty dispenser list", "tracks/tracks.json: [0].Dispensers: a track needs dispensers" },
        { "negative station price", "foods/foods.json: [2].Cost.Multiplier: must be at least 0 (is -5)" },
        { "negative dish income", "recipes/recipes.json: [1].Income.Multiplier: must be at least 0 (is -1)" },
        { "negative economy", "economy/economy.json: [0].Amplifier: must be above 0 (is -10)" },
        { "duplicate food", "foods/foods.json: [16].Id: 'Tomato' is listed twice (also at [0])" },
        { "duplicate recipe", "recipes/recipes.json: [15].Id: 'TomatoPasta' is listed twice (also at [0])" },
        { "duplicate level", "levels/levels.json: Levels[3].LoadLevelID: 'Level1' is listed twice (also at Levels[0])" },
        { "duplicate track", "tracks/tracks.json: [6].Id: 'Level1.TrackA' is listed twice (also at [0])" },
        { "duplicate economy", "economy/economy.json: [3].Id: 'Level1.Economy' is listed twice (also at [0])" },
        { "malformed: cut in half", "foods/foods.json: " },
        { "malformed: not JSON", "levels/levels.json: 'h' is an invalid start of a value. (line 1)" },
        { "malformed: empty file", "recipes/recipes.json: The input does not contain any JSON tokens" },
        { "malformed: null", "tracks/tracks.json: the document is empty (null)" },
        { "invalid UTF-8", "foods/foods.json: is not valid UTF-8 text (byte " },
        { "over 4 MB", "foods/foods.json: cannot be read: it is larger than 4194304 bytes" },
        { "three problems in one file", "foods/foods.json: [1].Type: must name a food kind" },
        { "missing file", "recipes/recipes.json: file not found under " },
        { "missing folder", ": the content folder is missing" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_broken_data_file_stops_the_start_with_one_line_per_problem_and_exit_code_2(string kind, string expected)
    {
        var content = Path.Combine(_root, "content");
        // For "missing folder" nothing is copied, so the path passed to the game does not exist.
        if (kind != "missing folder") CopyData(content);
        // A name that neither branch knows leaves the copy intact, so a misspelt row starts
        // normally and fails on the exit code below instead of passing unnoticed.
        if (kind == "missing file") File.Delete(Path.Combine(content, Recipes));
        else if (Breaks.TryGetValue(kind, out var b))
        {
            var path = Path.Combine(content, b.File);
            // Raw works on bytes because its results, such as half a file or zero bytes, cannot be
            // expressed as a JSON tree. With Raw null, Edit must be set, which the ! below relies
            // on.
            if (b.Raw is not null) File.WriteAllBytes(path, b.Raw(File.ReadAllBytes(path)));
            else
            {
                var doc = JsonNode.Parse(File.ReadAllText(path))!;
                b.Edit!(doc);
                File.WriteAllText(path, doc.ToJsonString());
            }
        }

        var (code, output) = GameProcess.Run(60, "--frames", "3", "--data-dir", Path.Combine(_root, "data"), "--content-dir", content);

        Assert.True(code == 2, output);
        // Trimming drops the indent of stack frames and any carriage return; without it the check
        // for lines that start with "at " would miss them.
        var lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var problems = lines.Where(l => l.StartsWith("content error: ", StringComparison.Ordinal)).ToList();
        Assert.Contains(problems, l => l.Contains(expected, StringComparison.Ordinal));
        // The count is exact, so one defect must not set off follow-on errors in files that refer
        // to the broken entry. The three-problem row proves that checking goes on after the first
        // find: a missing Type at [1], a negative price at [2] and a duplicate of [0].
        Assert.Equal(kind == "three problems in one file" ? 3 : 1, problems.Count);
        // The text stops before a plural s, so it fits "has 1 problem" as well as "has 3
        // problems".
        Assert.Contains($"has {problems.Count} problem", output, StringComparison.Ordinal);
        Assert.DoesNotContain(lines, l => l.StartsWith("at ", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal));
        // The refusal has to come before player data is set up, so this folder must not exist even
        // though a data directory was passed.
        Assert.False(Directory.Exists(Path.Combine(_root, "data", "DataJsons_PlayerData")));
    }

    /// <summary>
    /// Control for the rows above: the same copy, left whole, must exit with 0. If this fails too,
    /// look at CopyData, the arguments or the shipped data before blaming a row's damage.
    /// </summary>
    [Fact]
    public void The_shipped_content_starts()
    {
        var content = Path.Combine(_root, "content");
        CopyData(content);
        var (code, output) = GameProcess.Run(60, "--frames", "3", "--data-dir", Path.Combine(_root, "data"), "--content-dir", content);
        Assert.True(code == 0, output);
        Assert.DoesNotContain("content error", output, StringComparison.Ordinal);
    }

    /// <summary>The data files of the shipped content (the fonts are not needed to start headless).</summary>
    private static void CopyData(string target)
    {
        foreach (var file in Directory.GetFiles(Shipped, "*.json", SearchOption.AllDirectories))
        {
            // Keeps the subfolders, so foods/foods.json ends up at the relative path that Breaks
            // uses.
            var to = Path.Combine(target, Path.GetRelativePath(Shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    public void Dispose()
    {
        // A "missing folder" run may leave nothing behind, and Directory.Delete throws on a path
        // that does not exist.
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
    }
}
