using Skillet.Game.Core.Save;

namespace Skillet.Game.Core;

/// <summary>
/// Owns the player record for the life of the app and the game and stage state. The record is loaded on
/// first use and written when the app is paused, when it quits and after each delivery review (the review
/// panel asks for that save once every listener of the review has run).
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    private PlayerData? playerData;
    private bool isGameStarted;
    private bool isStageCompleted;

    public GameConfig GameConfig { get; set; } = new();

    public readonly GameEvent OnGameStart = new();
    public readonly GameEvent OnGameEnd = new();
    public readonly GameEvent OnStageSuccess = new();
    public readonly GameEvent OnStageFail = new();

    public bool IsGameStarted
    {
        get => isGameStarted;
        set => isGameStarted = value;
    }

    public bool IsStageCompleted
    {
        get => isStageCompleted;
        set => isStageCompleted = value;
    }

    /// <summary>The player record, loaded from the save file on first access.</summary>
    public PlayerData PlayerData
    {
        get
        {
            if (playerData is not null) return playerData;
            var levels = LevelManager.Instance?.LevelData;
            playerData = SaveLoadManager.LoadPDP(SavedFileNameHolder.PlayerData, new PlayerData(), levels);
            if (string.IsNullOrEmpty(playerData.PDVersion)) DeleteData();
            return playerData;
        }
    }

    protected override void Awake() => EnterCurrentLevel();

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        var scenes = SceneController.Instance;
        Own(scenes?.OnSceneLoaded.AddListener(ClearStageResult));
        Own(scenes?.OnSceneStartedLoading.AddListener(EnterCurrentLevel));
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnApplicationQuit() => Save();

    /// <summary>How many times the record has been written since this manager woke up.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Writes the record now, and the preferences with it (a save point for both).</summary>
    public bool Save()
    {
        var saved = SaveLoadManager.SavePDP(PlayerData, SavedFileNameHolder.PlayerData);
        PlayerPrefs.Save();
        if (saved) SaveCount++;
        return saved;
    }

    private void ClearStageResult() => IsStageCompleted = false;

    /// <summary>
    /// Points the record at the restaurant of the level about to be played and makes sure the foods of its
    /// first recipe are unlocked, before anything in the level scene reads them.
    /// </summary>
    public void EnterCurrentLevel()
    {
        var levels = LevelManager.Instance;
        var record = PlayerData;
        if (levels?.LevelData is null || levels.LevelData.Levels.Count == 0) return;
        var level = levels.CurrentLevel;
        var restourant = record.SelectRestourant(level.Position);
        if (level.RecipeData.Count == 0) return;
        foreach (var food in level.RecipeData[0].RequiredFoods)
            if (!restourant.FoodTypes.Contains(food.Type)) restourant.FoodTypes.Add(food.Type);
    }

    public void StartGame()
    {
        if (IsGameStarted) return;
        IsGameStarted = true;
        OnGameStart.Invoke();
    }

    public void EndGame()
    {
        if (!IsGameStarted) return;
        IsGameStarted = false;
        OnGameEnd.Invoke();
    }

    /// <summary>Reports the stage result once per stage, and only after the level has started.</summary>
    public void CompeleteStage(bool value)
    {
        var levels = LevelManager.Instance;
        if (levels is null || !levels.IsLevelStarted || IsStageCompleted) return;
        if (value) OnStageSuccess.Invoke();
        else OnStageFail.Invoke();
        IsStageCompleted = true;
    }

    /// <summary>Wipes the save file and every preference, then starts and saves a fresh record.</summary>
    public void DeleteData()
    {
        SaveLoadManager.DeleteFile(SavedFileNameHolder.PlayerData);
        PlayerPrefs.DeleteAll();
        playerData = new PlayerData();
        Save();
    }
}
