/*
 * Polls the level number and recipe index each frame instead of listening for events. The labels
 * are rewritten only when the number changes, while the bar glides towards its target.
 */
using System.Globalization;
using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.UI;

/// <summary>Fills the progress bar with the restaurant's dish progress and shows the level numbers at its ends.</summary>
public sealed class ProgressBarView : MonoBehaviour
{
    public Image? Fill;
    public Text? CurrentLevel;
    public Text? NextLevel;
    private int _shownLevel = -1;

    protected override void Update()
    {
        var level = GamePrefs.FakeLevel;
        if (level != _shownLevel)
        {
            _shownLevel = level;
            if (CurrentLevel is not null) CurrentLevel.text = level.ToString(CultureInfo.InvariantCulture);
            if (NextLevel is not null) NextLevel.text = (level + 1).ToString(CultureInfo.InvariantCulture);
        }
        if (Fill is null || LevelManager.Instance is not { } levels || GameManager.Instance is not { } game) return;
        if (levels.LevelData.Levels.Count == 0) return;
        var recipes = Math.Max(1, levels.CurrentLevel.RecipeData.Count);
        var index = game.PlayerData.CurrentRestourant.CurrentRecipeIndex;
        // The half step puts the bar mid-recipe: index 1 of 4 gives 1.5 / 4 = 0.375. Index 0 of 10
        // gives 0.05, which is raised to 0.06.
        var target = Math.Clamp((index + 0.5f) / recipes, 0.06f, 1f);
        // Moves at most 1 per unscaled second, so a time scale of 0 does not stop it.
        Fill.fillAmount = Mathf.MoveTowards(Fill.fillAmount, target, Time.unscaledDeltaTime);
    }
}
