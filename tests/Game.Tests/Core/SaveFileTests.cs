/*
 * Checks the player record from its bytes up to the running game. The codec tests encode Sample,
 * decode it and compare the two through AssertSame, with BinaryFormatter as a second, independent
 * reader and writer. The boot tests put a file or preferences in place first and call BootToLevel
 * afterwards, because the record is loaded during boot, and then look at the live record, the log
 * and the files beside SavePath. The rest covers preference defaults, the currency balance and
 * recipe progress, which build on the same record and preferences.
 */
#pragma warning disable SYSLIB0011 // the old serializer is the format oracle here, never in the game
using System.Runtime.Serialization.Formatters.Binary;
using Skillet.Game.Core;
using Skillet.Game.Core.Save;
using Skillet.Game.Food;

namespace Skillet.Game.Tests.Core;

public sealed class SaveFileTests : GameWorld
{
    /// <summary>
    /// Fills the record with values that differ from a fresh one, so that a field lost on the way
    /// shows up. The name holds a character outside ASCII, and the amounts are exact in binary, so
    /// they can be compared without a tolerance.
    /// </summary>
    internal static PlayerData Sample()
    {
        var d = new PlayerData { CurrentLoadingSkin = "Chef", CurrentLoadingSkinTier = 2, CurrentSkin = "Pirate" };
        d.UnlockedSkins["Pirate"] = SkinType.Hat;
        d.CurrencyData[ExchangeType.Coin] = 1234.75f;
        var r = d.SelectRestourant(2);
        r.CurrentRecipeIndex = 1;
        r.RestourantName = "Sunny Pan ☀";
        r.isNameSet = true;
        r.FoodTypes.AddRange([FoodType.Rice, FoodType.Egg, FoodType.Shrimp]);
        r.UnlockingFoodCollection[FoodType.Shrimp] = 35.5f;
        r.TableCollection["T1"] = 4;
        // Restaurants 0 and 2 hold different foods, so mixing up list entries would change the
        // result.
        d.Restourants[0].FoodTypes.Add(FoodType.Pasta);
        return d;
    }

    internal static void AssertSame(PlayerData a, PlayerData b)
    {
        // Comparing the exported text gives a readable difference, but reaches only as far as the
        // export: a field that ToJson leaves out would go unnoticed here.
        Assert.Equal(SaveExport.ToJson(a, ""), SaveExport.ToJson(b, ""));
    }

    [Fact]
    public void Round_trip_through_our_writer_and_the_format_decoder()
    {
        var d = Sample();
        AssertSame(d, PlayerDataCodec.Decode(PlayerDataCodec.Encode(d)));
        // The fresh record covers the collections at their starting size, which Sample has filled.
        var fresh = new PlayerData();
        AssertSame(fresh, PlayerDataCodec.Decode(PlayerDataCodec.Encode(fresh)));
    }

    [Fact]
    public void The_old_runtime_serializer_reads_our_bytes_into_an_equal_graph()
    {
        var d = Sample();
        var bytes = PlayerDataCodec.Encode(d);
        // A mistake made alike in Encode and Decode would pass the round trip; a reader that
        // shares no code with them exposes it.
        var back = (PlayerData)new BinaryFormatter().Deserialize(new MemoryStream(bytes));
        AssertSame(d, back);
        Assert.Equal(1234.75f, back.CurrencyData[ExchangeType.Coin]);
        // and what it writes, we read
        var theirs = new MemoryStream();
        new BinaryFormatter().Serialize(theirs, d);
        AssertSame(d, PlayerDataCodec.Decode(theirs.ToArray()));
    }

    [Fact]
    public void First_run_uses_a_fresh_record_and_writes_the_file_only_on_pause_or_quit()
    {
        BootToLevel();
        var game = GameManager.Instance!;
        var d = game.PlayerData;
        Assert.Single(d.Restourants);
        Assert.Equal(0f, d.CurrencyData[ExchangeType.Coin]);
        Assert.Equal("None", d.CurrentSkin);
        Assert.Equal(SkinType.FullBody, d.UnlockedSkins["None"]);
        Assert.Equal("2.0.0", d.PDVersion);
        Assert.False(File.Exists(SavePath));
        World.App.SetPaused(true);
        Assert.True(File.Exists(SavePath));
        // With the file gone, a write on resuming would be seen by the next check. The balance
        // then changes after the pause, so 77.5 can only have been written by Quit.
        File.Delete(SavePath);
        World.App.SetPaused(false);
        Assert.False(File.Exists(SavePath));
        d.CurrencyData[ExchangeType.Coin] = 77.5f;
        World.App.Quit();
        Assert.Equal(77.5f, PlayerDataCodec.Decode(File.ReadAllBytes(SavePath)).CurrencyData[ExchangeType.Coin]);
        Assert.False(World.Log.Contains(LogLevel.Error, "Save file"));
    }

    [Fact]
    public void A_record_without_version_wipes_the_file_and_the_preferences_and_saves_a_fresh_record()
    {
        var old = Sample();
        // The bytes are well formed and decode normally; it is the empty version that makes boot
        // discard the record.
        old.PDVersion = "";
        File.WriteAllBytes(SavePath, PlayerDataCodec.Encode(old));
        World.Prefs.SetInt(PlayerPrefKeys.FakeLevel, 9);
        World.Prefs.SetString(PlayerPrefKeys.UserID, "someone");
        BootToLevel();
        var d = GameManager.Instance!.PlayerData;
        Assert.Equal("2.0.0", d.PDVersion);
        Assert.Equal(0f, d.CurrencyData[ExchangeType.Coin]);
        // The old id went with the wipe; the analytics start made a new one.
        Assert.NotEqual("someone", GamePrefs.UserID);
        Assert.True(Guid.TryParse(GamePrefs.UserID, out _));
        // 1 is the default for an absent key, so the stored 9 has gone.
        Assert.Equal(1, GamePrefs.FakeLevel);
        // Unlike on a first run, the new record is on disk without any pause or quit.
        Assert.Equal("2.0.0", PlayerDataCodec.Decode(File.ReadAllBytes(SavePath)).PDVersion);
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_and_the_game_goes_on_with_a_fresh_record()
    {
        var bytes = PlayerDataCodec.Encode(Sample());
        File.WriteAllBytes(SavePath, bytes[..(bytes.Length / 2)]);
        BootToLevel();
        var d = GameManager.Instance!.PlayerData;
        Assert.Equal(0f, d.CurrencyData[ExchangeType.Coin]);
        Assert.True(World.Log.Contains(LogLevel.Error, "Save file not found in " + SavePath));
        // The damaged bytes are moved, not copied: they are found unchanged under the new name,
        // and SavePath stays empty until the next save.
        Assert.Equal(bytes[..(bytes.Length / 2)], File.ReadAllBytes(SavePath + ".damaged"));
        Assert.False(File.Exists(SavePath));
        Assert.Equal("Level1", World.SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_saved_record_survives_a_restart()
    {
        File.WriteAllBytes(SavePath, PlayerDataCodec.Encode(Sample()));
        World.Prefs.SetInt(PlayerPrefKeys.LastLevel, 2);
        BootToLevel();
        var d = GameManager.Instance!.PlayerData;
        Assert.Equal(1234.75f, d.CurrencyData[ExchangeType.Coin]);
        // The dish depends on both stores: LastLevel 2 picks the third level, and recipe index 1
        // from the record picks its second recipe.
        Assert.Equal("Shrimp Rice", LevelManager.Instance!.CurrentLevel.CurrentRecipeData!.DishName);
    }

    [Fact]
    public void Delete_data_wipes_everything_and_saves_a_fresh_record_at_once()
    {
        BootToLevel();
        var game = GameManager.Instance!;
        game.PlayerData.CurrencyData[ExchangeType.Coin] = 50;
        World.Prefs.SetInt(PlayerPrefKeys.LastLevel, 1);
        game.DeleteData();
        Assert.Equal(0f, game.PlayerData.CurrencyData[ExchangeType.Coin]);
        Assert.False(World.Prefs.HasKey(PlayerPrefKeys.LastLevel));
        // Nothing pauses or quits in between, so DeleteData itself must have written the file.
        Assert.Equal(0f, PlayerDataCodec.Decode(File.ReadAllBytes(SavePath)).CurrencyData[ExchangeType.Coin]);
    }

    /// <summary>
    /// Each key names both a PlayerPrefKeys field and a GamePrefs property. The values are boxed,
    /// so their type counts: 40f is not equal to 40.
    /// </summary>
    public static TheoryData<string, object> PreferenceDefaults => new()
    {
        { "LastLevel", 0 }, { "FakeLevel", 1 }, { "LoginCount", 1 }, { "SoundStatus", 0 }, { "IsLooping", 0 }, { "IsRated", 0 },
        { "AdActiveStatus", 1 }, { "IsIdleInterstitialActive", 1 }, { "IdleInterstitialDelay", 40f }, { "IsMoneyOnBoardingCompleted", 0 },
        { "IsDebugActive", 0 }, { "MaxFoodSpecialOfferPerLevel", 1 }, { "ShowEndGameRewardedEachLevel", 1 },
        { "ShowRestaurantNameOfferAtThisLevel", 3 }, { "TipBoxFillingSpeedMultiplier", 1f }, { "TipChancePerCustomer", 0.3f },
        { "RateUsLevels", "2,5,15" }, { "CompletedLevel", -1 },
    };

    [Theory]
    [MemberData(nameof(PreferenceDefaults))]
    public void Absent_preference_keys_read_as_their_defaults(string key, object expected)
    {
        // A renamed field or property makes the lookup return null, and the case fails with an
        // exception.
        var field = typeof(PlayerPrefKeys).GetField(key)!;
        Assert.Equal(key, field.GetValue(null));
        var value = typeof(GamePrefs).GetProperty(key)!.GetValue(null);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void Exchange_below_zero_leaves_the_balance_at_zero_and_reports_false()
    {
        BootToLevel();
        var store = ExchaneManager.Instance!;
        var raised = 0;
        ExchaneManager.OnExchange.AddListener(() => raised++);
        Assert.True(store.DoExchange(ExchangeType.Coin, 30));
        // The balance goes from 0 to 30, and 30 - 31 = -1 is cut to 0 and reported as false.
        // OnExchange is raised for refused exchanges as well, which gives three calls in all.
        Assert.False(store.DoExchange(ExchangeType.Coin, -31));
        Assert.Equal(0, store.GetData(ExchangeType.Coin));
        Assert.Equal(0f, GameManager.Instance!.PlayerData.CurrencyData[ExchangeType.Coin]);
        Assert.False(store.DoExchange(ExchangeType.Invalid, -1));
        Assert.Equal(0, store.GetData(ExchangeType.Invalid));
        Assert.Equal(3, raised);
    }

    [Fact]
    public void Passing_the_last_recipe_wraps_and_marks_the_restaurant_complete_until_the_next_level_loads()
    {
        BootToLevel();
        var level = LevelManager.Instance!.CurrentLevel;
        var changes = new List<string>();
        EventManager.OnRecipeChange.AddListener(r => changes.Add(r.DishName));
        // Five recipes need four steps to reach the last one. The fifth call wraps to the first,
        // Tomato Pasta, and sets CompletedLevel from -1, meaning none, to level index 0.
        for (var i = 0; i < level.RecipeData.Count - 1; i++) level.SetNextRecipe();
        Assert.Equal(-1, GamePrefs.CompletedLevel);
        level.SetNextRecipe();
        Assert.True(World.Log.Contains(LogLevel.Warning, "Reached Maximum Recipe Count of This Level!!"));
        Assert.Equal(["Cheesy Pasta", "Mushroom Pasta", "Garlic Pasta", "Pasta Primavera", "Tomato Pasta"], changes);
        Assert.Equal(0, GamePrefs.CompletedLevel);
        Assert.Null(level.GetFoodData(FoodType.Lobster));
        Assert.True(World.Log.Contains(LogLevel.Error, "No Such food found Lobster"));
        Assert.Equal(FoodType.Cheese, level.GetFoodData(FoodType.Cheese)!.Type);
        LevelManager.Instance.LoadNextLevel();
        // Read without letting time pass, so the mark is cleared by the request itself and not by
        // the later scene load.
        Assert.Equal(-1, GamePrefs.CompletedLevel);
    }
}
