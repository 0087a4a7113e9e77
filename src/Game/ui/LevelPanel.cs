using System.Globalization;
using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.UI;

/// <summary>The level number, "Level " and the displayed level, which grows with every stage success.</summary>
public sealed class LevelPanel : BoundPanel
{
    public const string LABEL = "Level ";

    public Text? LevelDisplayText;

    protected override void Bind(SceneController? scenes, LevelManager? levels, GameManager? game)
    {
        On(levels?.OnLevelStart, ShowLevel);
        On(levels?.OnLevelFinish, HidePanelAnimated);
        On(game?.OnStageSuccess, CountSuccess);
    }

    private void ShowLevel()
    {
        ShowPanelAnimated();
        if (LevelDisplayText is not null) LevelDisplayText.text = LABEL + GamePrefs.FakeLevel.ToString(CultureInfo.InvariantCulture);
    }

    private static void CountSuccess() => PlayerPrefs.SetInt(PlayerPrefKeys.FakeLevel, GamePrefs.FakeLevel + 1);
}
