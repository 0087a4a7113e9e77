using System.Globalization;
using Skillet.Engine.UI;
using Skillet.Game.Core;

namespace Skillet.Game.UI;

/// <summary>
/// The level number, "Level " and the displayed level, which grows with every stage success and recipe change;
/// the label follows it whenever it changes, as the progress bar's numbers do.
/// </summary>
public sealed class LevelPanel : BoundPanel
{
    public const string LABEL = "Level ";

    public Text? LevelDisplayText;
    private int _shownLevel = int.MinValue;

    protected override void Bind(SceneController? scenes, LevelManager? levels, GameManager? game)
    {
        On(levels?.OnLevelStart, ShowLevel);
        On(levels?.OnLevelFinish, HidePanelAnimated);
        On(game?.OnStageSuccess, CountSuccess);
    }

    private void ShowLevel()
    {
        ShowPanelAnimated();
        ShowText();
    }

    protected override void Update()
    {
        if (GamePrefs.FakeLevel != _shownLevel) ShowText();
    }

    private void ShowText()
    {
        _shownLevel = GamePrefs.FakeLevel;
        if (LevelDisplayText is not null) LevelDisplayText.text = LABEL + _shownLevel.ToString(CultureInfo.InvariantCulture);
    }

    private static void CountSuccess() => PlayerPrefs.SetInt(PlayerPrefKeys.FakeLevel, GamePrefs.FakeLevel + 1);
}
