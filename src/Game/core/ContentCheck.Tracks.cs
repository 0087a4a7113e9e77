/*
 * Checks the delivery tracks from two sides and reports each problem through the `fail` callback
 * (file, field, problem) instead of throwing, so one pass can gather many. `Run` first calls
 * `CheckRecipeTracks` for each recipe of each level, which compares the recipe's needs with its
 * layouts and uses `GateOutcomes` to see whether the gates make a fair choice. It then calls
 * `CheckTracks` once, which measures each layout on its own and compares it with the platform
 * template built from it. Neither pass keeps state or changes the content.
 */
using Skillet.Game.Food;
using Skillet.Game.Prefabs;
using Skillet.Game.Run;

namespace Skillet.Game.Core;

/// <summary>The delivery tracks: each level's recipes run on sound tracks that carry that level's foods.</summary>
public static partial class ContentCheck
{
    /// <summary>A run lasts 10 to 15 s at 6 units per second: the track (its control polygon) is 60 to 90 units long.</summary>
    public const float MIN_TRACK_LENGTH = 60f, MAX_TRACK_LENGTH = 90f;

    public const int MIN_OBSTACLES = 1, MAX_OBSTACLES = 3;

    /// <summary>How far off the centre a gate pair may sit and still close the whole lane.</summary>
    public const float MAX_GATE_PAIR_OFFSET = 0.25f;

    /// <summary>A recipe of a level: it has tracks, they drop only that level's foods, and every food it needs, with a reachable band.</summary>
    private static void CheckRecipeTracks(World world, RecipeData recipe, int index, Level level, HashSet<FoodType> levelFoods, Action<string, string, string> fail)
    {
        // `index` is the recipe's place in the whole recipe list, not in the level, so the field
        // path points at the right entry of the recipes file. A recipe used by two levels is
        // checked once for each.
        var at = $"[{index}].LevelPrefabs";
        if (recipe.LevelPrefabs.Count == 0) fail(GameContent.RecipesFile, at, $"{recipe.Id} has no track layout");
        if (recipe.LevelPrefabs.Count != recipe.LevelPrefabRefs.Count) fail(GameContent.RecipesFile, at, $"{recipe.Id} names a track that is not in {GameContent.TracksFile}");
        foreach (var layout in recipe.LevelPrefabs)
        {
            // A missing template is reported here and does not stop the other checks of this
            // layout; `CheckTracks` relies on this report when it skips such a layout.
            if (!world.Templates.Contains(TrackPieces.TemplateName(layout))) fail(GameContent.TracksFile, layout.Id, "no platform template was made for it");
            for (var d = 0; d < layout.Dispensers.Count; d++)
            {
                var food = layout.Dispensers[d].Food;
                // A dispenser set to `None` drops nothing and is passed over. Foods of the level's
                // other recipes are allowed here, while the loop below demands those of this
                // recipe.
                if (food != FoodType.None && !levelFoods.Contains(food))
                    fail(GameContent.TracksFile, $"{layout.Id}.Dispensers[{d}].Food", $"drops {food}, which no recipe of {level.LoadLevelID} needs");
            }
            foreach (var need in recipe.RequiredFoods)
                if (!layout.Dispensers.Any(d => d.Food == need.Type))
                    fail(GameContent.TracksFile, $"{layout.Id}.Dispensers", $"has no {need.Type} dispenser, which {recipe.Id} of {level.LoadLevelID} needs");
            var ends = GateOutcomes(layout, recipe.HeatData);
            // No outcomes means no gates, which `CheckTracks` reports, so the band is not judged
            // here.
            if (ends.Count == 0) continue;
            var band = recipe.HeatData;
            // Both ends of the band count as inside. Three gate pairs give 8 outcomes, of which 1
            // to 7 must land in the band: with 0 the recipe cannot be cooked well, with 8 the
            // player's choice means nothing.
            var perfect = ends.Count(h => h >= band.MinWinHeat && h <= band.MaxWinHeat);
            if (perfect == 0) fail(GameContent.RecipesFile, $"[{index}].HeatData", $"no way through the gates of {layout.Id} ends in {recipe.Id}'s band {band.MinWinHeat}..{band.MaxWinHeat}");
            else if (perfect == ends.Count) fail(GameContent.RecipesFile, $"[{index}].HeatData", $"every way through the gates of {layout.Id} ends in {recipe.Id}'s band: the gates do not matter");
        }
    }

    /// <summary>The heat at the end of a run for every choice of gate sides (water left out), from 0.</summary>
    public static List<float> GateOutcomes(TrackLayoutData layout, HeatData heat)
    {
        // Each pair doubles the list, so n pairs give 2^n entries. Equal heats stay as separate
        // entries, because the caller compares counts of ways, not of distinct heats.
        var ends = new List<float> { 0f };
        // Pairs are taken in track order because the clamp below makes order matter: with limits
        // 0..100, +80, +80, -30 ends at 70, but +80, -30, +80 ends at 100.
        foreach (var pair in layout.HeatGates.OrderBy(g => g.At))
        {
            var next = new List<float>(ends.Count * 2);
            foreach (var h in ends)
            {
                // Clamping after each gate, not once at the end. With limits 0..100 and pairs (40,
                // -20) then (30, 80), the heats go 0, then 40 and 0, then 70, 100, 30 and 80.
                next.Add(Mathf.Clamp(h + pair.LeftHeat, heat.MinHeat, heat.MaxHeat));
                next.Add(Mathf.Clamp(h + pair.RightHeat, heat.MinHeat, heat.MaxHeat));
            }
            ends = next;
        }
        // Without gates the list would still hold the starting 0, which the caller would judge as
        // a real outcome, so an empty list is returned instead.
        return layout.HeatGates.Count == 0 ? new List<float>() : ends;
    }

    /// <summary>Every layout in the tracks file: its length, what stands on it and where, and the platform built from it.</summary>
    private static void CheckTracks(World world, GameContent content, Action<string, string, string> fail)
    {
        const string file = GameContent.TracksFile;
        foreach (var layout in content.Tracks)
        {
            var id = layout.Id;
            // Each holder of a shared id is reported, so two layouts with one id give two
            // problems.
            if (content.Tracks.Count(t => t.Id == id) > 1) fail(file, id, "the id is used twice");
            if (!content.Recipes.Any(r => r.LevelPrefabs.Contains(layout))) fail(file, id, "no recipe runs on it");
            var length = layout.Length;
            if (length < MIN_TRACK_LENGTH || length > MAX_TRACK_LENGTH)
                fail(file, $"{id}.Spline", $"is {length:0.#} units long, outside {MIN_TRACK_LENGTH}..{MAX_TRACK_LENGTH}");

            // Lanes are measured from the centre, so a width of 6 allows -3 to 3, edges included.
            var half = layout.Width / 2f;
            Reachable(layout.Dispensers, "Dispensers", d => MathF.Abs(d.Lane) <= half, $"hangs beyond the lane (±{half:0.##}) where the pan cannot reach");
            Reachable(layout.Water, "Water", w => MathF.Abs(w.Lane) <= half, $"lies beyond the lane (±{half:0.##})");
            Reachable(layout.Coins, "Coins", c => MathF.Abs(c.Lane) <= half, $"lie beyond the lane (±{half:0.##})");
            // Obstacles and gates pass any lane here, so only their place along the track is
            // tested; the gates' lane has its own tighter limit below.
            Reachable(layout.Obstacles, "Obstacles", _ => true, "");
            Reachable(layout.HeatGates, "HeatGates", _ => true, "");

            if (layout.HeatGates.Count == 0) fail(file, $"{id}.HeatGates", "a track needs heat gates");
            for (var i = 0; i < layout.HeatGates.Count; i++)
            {
                var g = layout.HeatGates[i];
                if (g.LeftHeat == 0 || g.RightHeat == 0 || g.LeftHeat == g.RightHeat)
                    fail(file, $"{id}.HeatGates[{i}]", $"a pair needs two different gates ({g.LeftHeat} and {g.RightHeat})");
                if (MathF.Abs(g.Lane) > MAX_GATE_PAIR_OFFSET)
                    fail(file, $"{id}.HeatGates[{i}].Lane", $"the pair must close the lane: at most {MAX_GATE_PAIR_OFFSET} off the centre");
            }
            if (layout.Water.Count == 0) fail(file, $"{id}.Water", "a track needs water");
            if (layout.Obstacles.Count < MIN_OBSTACLES || layout.Obstacles.Count > MAX_OBSTACLES)
                fail(file, $"{id}.Obstacles", $"has {layout.Obstacles.Count} obstacles, not {MIN_OBSTACLES} to {MAX_OBSTACLES}");
            if (layout.Coins.Count == 0) fail(file, $"{id}.Coins", "a track needs coins");

            // The checks from here on need the built platform.
            if (world.Templates.Get(TrackPieces.TemplateName(layout)) is not { } template) continue;
            var platform = template.Prototype;
            if (platform.GetComponent<Platform>() is not { StartPoint: not null, EndPoint: not null })
                fail(file, id, "the platform has no start and end points");
            if (platform.GetComponentsInChildren<RunnerPlatformEndTrigger>(true).Length != 1)
                fail(file, id, "the platform needs exactly one end trigger");
            var gates = platform.GetComponentsInChildren<HeatGate>(true).Length;
            // A side with heat 0 is expected to have no gate, so a full pair counts 2 and a
            // half-empty one counts 1.
            var sides = layout.HeatGates.Sum(g => (g.LeftHeat != 0 ? 1 : 0) + (g.RightHeat != 0 ? 1 : 0));
            if (gates != sides) fail(file, $"{id}.HeatGates", $"the platform carries {gates} gates, not {sides}");
            var dispensers = platform.GetComponentsInChildren<FoodSpawner>(true).Length;
            // `None` dispensers are left out because the platform is expected to carry no spawner
            // for them.
            var foods = layout.Dispensers.Count(d => d.Food != FoodType.None);
            if (dispensers != foods) fail(file, $"{id}.Dispensers", $"the platform carries {dispensers} food dispensers, not {foods}");
            if (platform.GetComponentsInChildren<ObstacleBase>(true).Length != layout.Obstacles.Count)
                fail(file, $"{id}.Obstacles", "an obstacle kind has no template");
            continue;

            // Tests one kind of placement, and reports under the current layout's id, which it
            // captures. The two tests are independent, so one item can give two problems. An item
            // exactly at the end trigger already counts as too late.
            void Reachable<T>(List<T> items, string field, Func<T, bool> inLane, string why) where T : TrackPlacement
            {
                for (var i = 0; i < items.Count; i++)
                {
                    if (items[i].At >= TrackPieces.END_TRIGGER_AT)
                        fail(file, $"{id}.{field}[{i}].At", $"stands at {items[i].At}, after the end trigger at {TrackPieces.END_TRIGGER_AT}");
                    if (!inLane(items[i])) fail(file, $"{id}.{field}[{i}].Lane", why);
                }
            }
        }
    }
}
