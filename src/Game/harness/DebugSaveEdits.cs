using System.Globalization;
using Skillet.Game.Core;

namespace Skillet.Game.Harness;

/// <summary>
/// Debug hook for checking that progress survives a restart: once the first level is in, it moves the
/// stored level, sets the coin balance and a restaurant's recipe index in the live record (the flags
/// --debug-level, --debug-coins and --debug-recipe; the command line checks their values).
/// </summary>
public sealed class DebugSaveEdits : MonoBehaviour
{
    public const string AppliedMessage = "Debug edits applied";

    public sealed class Settings
    {
        public int? Level;
        public float? Coins;
        public int? Recipe;
    }

    public Settings Edits { get; set; } = new();

    private bool _applied;

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        Own(SceneController.Instance?.OnSceneLoaded.AddListener(Apply));
    }

    private void Apply()
    {
        if (_applied || GameManager.Instance is not { } game || LevelManager.Instance is not { } levels) return;
        _applied = true;
        var record = game.PlayerData;
        var level = Edits.Level is { } l ? Math.Min(l, levels.LevelData.Levels.Count - 1) : levels.LevelIndex;
        if (Edits.Level is not null) levels.LevelIndex = level;
        if (Edits.Coins is { } coins) record.CurrencyData[ExchangeType.Coin] = coins;
        if (Edits.Recipe is { } recipe)
        {
            var count = levels.LevelData.Levels[level].RecipeData.Count;
            record.RestourantAt(level).CurrentRecipeIndex = Math.Min(recipe, Math.Max(0, count - 1));
        }
        EventManager.OnPlayerDataChange.Invoke();
        Debug.Log($"{AppliedMessage}: level {level}, coins {Edits.Coins?.ToString(CultureInfo.InvariantCulture) ?? "-"}, recipe {Edits.Recipe?.ToString(CultureInfo.InvariantCulture) ?? "-"}");
    }
}
