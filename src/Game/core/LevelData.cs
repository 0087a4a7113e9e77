/*
 * Keeps the levels in play order and prepares them for use: Validate reports data errors, and
 * Resolve turns the ids in each level into loaded objects. Resolve dereferences each entry
 * directly, so it relies on a list without nulls, which Validate reports. A level's index here is
 * also the position of its restaurant record, so reordering the list shifts which saved record
 * belongs to which level.
 */
using System.Text.Json.Serialization;

namespace Skillet.Game.Core;

/// <summary>The ordered list of levels (content/levels).</summary>
public sealed class LevelData : IValidatable
{
    public List<Level> Levels { get; set; } = new();

    public void Validate(AssetValidator v)
    {
        v.Check(Levels.Count > 0, nameof(Levels), "must list at least one level");
        for (var i = 0; i < Levels.Count; i++)
        {
            var level = Levels[i];
            v.Check(level is not null, $"Levels[{i}]", "must not be null");
            if (level is not null) v.Nested(level, $"Levels[{i}]");
        }
        for (var i = 0; i < Levels.Count; i++)
        {
            // Finds the earliest level with the same id, so for ids A, B, A index 2 finds 0 and
            // fails, while index 0 finds itself. Empty ids are left to the level's own check.
            var first = Levels.FindIndex(l => l?.LoadLevelID == Levels[i]?.LoadLevelID);
            if (Levels[i] is { LoadLevelID.Length: > 0 } && first < i)
                v.Fail($"Levels[{i}].LoadLevelID", $"'{Levels[i].LoadLevelID}' is listed twice (also at Levels[{first}])");
        }
        if (Levels.Count > 0 && Levels[^1] is { } last)
            v.Check(!last.LevelTypes.Contains(LevelType.Tutorial), $"Levels[{Levels.Count - 1}].LevelTypes", "the last level must not be a tutorial (looping lands on a later non-tutorial level)");
    }

    /// <summary>Binds each level to this list and replaces recipe ids by the loaded recipes.</summary>
    public void Resolve(AssetLoader loader)
    {
        foreach (var level in Levels)
        {
            // Level.Position searches this list through the link and yields 0 without it.
            level.levelData = this;
            // Clearing first lets Resolve run again without doubling the recipes.
            level.RecipeData.Clear();
            foreach (var r in level.RecipeRefs)
                if (r.Resolve(loader) is { } recipe) level.RecipeData.Add(recipe);
            level.EconomyData = level.EconomyRef.Resolve(loader);
            level.Restaurant = level.RestaurantRef.Resolve(loader);
            level.FloorPlan = level.FloorPlanRef.Resolve(loader);
        }
    }

    /// <summary>Adds a new level bound to this list (an authoring helper).</summary>
    public Level CreateLevel()
    {
        var level = new Level { levelData = this };
        Levels.Add(level);
        return level;
    }

    /// <summary>Announces an edit of the list (an authoring helper).</summary>
    public void UpdateHyperGUI() => EventManager.OnLevelDataChange.Invoke();
}
