namespace Skillet.Game.Core;

/// <summary>The level list, which level is played, and the level's started/finished state.</summary>
public sealed class LevelManager : Singleton<LevelManager>
{
    private bool isLevelStarted;

    public LevelData LevelData { get; set; } = new();

    public readonly GameEvent OnLevelStart = new();
    public readonly GameEvent OnLevelFinish = new();

    public bool IsLevelStarted
    {
        get => isLevelStarted;
        set => isLevelStarted = value;
    }

    /// <summary>
    /// The level to play, stored under "LastLevel". Past the end looping switches on and play goes on from
    /// the start; while looping, tutorial levels are skipped.
    /// </summary>
    public int LevelIndex
    {
        get
        {
            var levels = LevelData.Levels;
            var i = Math.Max(0, PlayerPrefs.GetInt(PlayerPrefKeys.LastLevel, PlayerPrefKeys.LastLevelDefault));
            var config = GameManager.Instance?.GameConfig ?? new GameConfig();
            if (i > levels.Count - 1)
            {
                config.IsLooping = true;
                i = 0;
            }
            if (!config.IsLooping) return i;
            for (var j = i; j < levels.Count; j++)
                if (!levels[j].LevelTypes.Contains(LevelType.Tutorial)) return j;
            return i;
        }
        set => PlayerPrefs.SetInt(PlayerPrefKeys.LastLevel, value);
    }

    public Level CurrentLevel => LevelData.Levels[LevelIndex];

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        Own(GameManager.Instance?.OnStageFail.AddListener(ReloadLevel));
    }

    public void StartLevel()
    {
        if (IsLevelStarted) return;
        IsLevelStarted = true;
        OnLevelStart.Invoke();
    }

    public void FinishLevel()
    {
        if (!IsLevelStarted) return;
        IsLevelStarted = false;
        OnLevelFinish.Invoke();
    }

    public void LoadLastLevel() => LoadCurrent();

    public void ReloadLevel() => LoadCurrent();

    /// <summary>Moves on to the next level (the restaurant is finished, so its completion mark is cleared).</summary>
    public void LoadNextLevel()
    {
        FinishLevel();
        PlayerPrefs.SetInt(PlayerPrefKeys.CompletedLevel, PlayerPrefKeys.CompletedLevelDefault);
        LevelIndex += 1;
        if (LevelIndex > LevelData.Levels.Count - 1) LevelIndex = 0;
        Load();
    }

    public void LoadPreviousLevel()
    {
        FinishLevel();
        var previous = LevelIndex - 1;
        LevelIndex = previous < 0 ? LevelData.Levels.Count - 1 : previous;
        Load();
    }

    private void LoadCurrent()
    {
        FinishLevel();
        Load();
    }

    private void Load() => SceneController.Instance?.LoadScene(CurrentLevel.LoadLevelID);
}
