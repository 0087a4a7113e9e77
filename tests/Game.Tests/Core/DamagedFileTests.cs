/*
 * Plants bad files in the world's data folder, boots the game on them and checks the log, the
 * files left behind and the state in memory. The save tests put something at SavePath and call
 * BootToLevel; the remote settings test calls the loader directly. Inputs that could block or
 * never end, such as a FIFO or /dev/zero, run under HostileFiles.Within, so a hang becomes a
 * failure. The read-only test has to replace the world that the base class made.
 */
using System.Text;
using Skillet.Engine.Tests.Core;
using Skillet.Game.Core;
using Skillet.Game.Core.Save;
using Skillet.Game.Food;
using Skillet.Game.Monetization;

namespace Skillet.Game.Tests.Core;

/// <summary>Whatever is at the save path, the game boots, keeps it aside and goes on with a fresh record.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DamagedFileTests : GameWorld
{
    /// <summary>
    /// Each row pairs the kind of entry to plant with a piece of the warning that the boot must log
    /// for it. The kinds are matched by text in the switch below, so a new row needs a case there
    /// too.
    /// </summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { "fifo", "it is a FIFO" },
        { "link to /dev/zero", "it is a link" },
        { "link to a good save", "it is a link" },
        { "folder", "it is a folder" },
        { "a good record followed by a gigabyte of zeros", "larger than 1048576 bytes" },
        { "not a record", "" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Anything_but_a_sound_save_file_is_kept_aside_without_hanging_or_reading_it_whole(string kind, string reason)
    {
        // The good save lies outside the save path, so that it can serve as a link's target and be
        // compared byte for byte at the end.
        var good = Path.Combine(DataDir, "good");
        File.WriteAllBytes(good, PlayerDataCodec.Encode(SaveFileTests.Sample()));
        switch (kind)
        {
            case "fifo": HostileFiles.Fifo(SavePath); break;
            case "link to /dev/zero": HostileFiles.Link(SavePath, "/dev/zero"); break;
            case "link to a good save": HostileFiles.Link(SavePath, good); break;
            case "folder": Directory.CreateDirectory(SavePath); break;
            case "a good record followed by a gigabyte of zeros":
                File.Copy(good, SavePath);
                // Lengthening the file adds zeros after the valid record: 1 << 30 is 1073741824
                // bytes, far over the 1048576 limit named in the expected warning. A loader that
                // checked only the leading record would accept it.
                using (var fs = File.OpenWrite(SavePath)) fs.SetLength(1L << 30);
                break;
            case "not a record": File.WriteAllText(SavePath, "hello"); break;
        }

        // Opening a FIFO that has no writer blocks, and /dev/zero has no end, so the boot gets 30
        // seconds.
        HostileFiles.Within(30, () =>
        {
            BootToLevel();
            return 0;
        });
        Assert.Equal(0f, GameManager.Instance!.PlayerData.CurrencyData[ExchangeType.Coin]);
        Assert.True(World.Log.Contains(LogLevel.Error, "Save file not found in " + SavePath));
        Assert.True(World.Log.Contains(LogLevel.Warning, reason), string.Join("\n", World.Log.Entries.Select(e => e.Message)));
        Assert.True(Path.Exists(SavePath + SaveLoadManager.DAMAGED_SUFFIX));
        // With the bad entry moved aside the path is free again, so a normal save must succeed
        // there and decode.
        Assert.True(GameManager.Instance.Save());
        Assert.Equal(0f, PlayerDataCodec.Decode(File.ReadAllBytes(SavePath)).CurrencyData[ExchangeType.Coin]);
        // For the link case this shows that the save replaced the entry at the path and did not
        // write through the link into its target.
        Assert.Equal(PlayerDataCodec.Encode(SaveFileTests.Sample()), File.ReadAllBytes(good));
    }

    /// <summary>
    /// True means that the record must load. The pairs sit on either side of a limit: recipe index
    /// 4 is the last of 5 and index 5 is one past it; a name may have 20 characters but not 21.
    /// </summary>
    public static TheoryData<string, bool> Records => new()
    {
        { "coins -1e9", false },
        { "coins 0", true },
        { "paid in -5", false },
        { "recipe 2147483647", false },
        { "recipe 4 of 5", true },
        { "recipe 5 of 5", false },
        { "four restaurants", false },
        { "name of 21 characters", false },
        { "name of 20 characters", true },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_no_play_can_produce_is_damaged(string kind, bool accepted)
    {
        var d = new PlayerData();
        var r = d.CurrentRestourant;
        switch (kind)
        {
            case "coins -1e9": d.CurrencyData[ExchangeType.Coin] = -1e9f; break;
            case "coins 0": d.CurrencyData[ExchangeType.Coin] = 0; break;
            case "paid in -5": r.UnlockingFoodCollection[FoodType.Cheese] = -5; break;
            case "recipe 2147483647": r.CurrentRecipeIndex = int.MaxValue; break;
            case "recipe 4 of 5": r.CurrentRecipeIndex = 4; break;
            case "recipe 5 of 5": r.CurrentRecipeIndex = 5; break;
            // Index 3 is the fourth restaurant; the call is made for its effect on the record.
            case "four restaurants": d.RestourantAt(3); break;
            case "name of 21 characters": r.RestourantName = new string('a', 20) + "☀"; break;
            // 19 letters and one symbol make 20 characters but 22 bytes in UTF-8, so this row
            // fails if the limit is counted in bytes.
            case "name of 20 characters": r.RestourantName = new string('a', 19) + "☀"; break;
        }
        // The codec writes these values as they are; they are judged when the game boots and loads
        // the file.
        File.WriteAllBytes(SavePath, PlayerDataCodec.Encode(d));
        BootToLevel();
        Assert.Equal(accepted, !File.Exists(SavePath + SaveLoadManager.DAMAGED_SUFFIX));
        Assert.Equal(accepted, !World.Log.Contains(LogLevel.Error, "Save file not found in"));
        Assert.Equal("Level1", World.SceneManager.GetActiveScene().name);
        // A refused record must leave nothing behind, so the out-of-range recipe index is back at
        // 0.
        if (!accepted) Assert.Equal(0, GameManager.Instance!.PlayerData.CurrentRestourant.CurrentRecipeIndex);
    }

    [Fact]
    public void Damaged_files_in_a_folder_the_player_cannot_write_still_boot_with_defaults()
    {
        // The base class has already opened a world on this folder. It is closed before the
        // damaged files are written, and NewWorld then starts with them in place.
        World.Dispose();
        File.WriteAllText(Path.Combine(DataDir, "prefs.json"), "{\"ints\": ");
        File.WriteAllBytes(SavePath, Encoding.UTF8.GetBytes("damaged"));
        // Released when the method ends, which is before the base class's Dispose tries to delete
        // the folder.
        using var readOnly = HostileFiles.ReadOnlyFolder(DataDir);
        if (readOnly is null) return; // this machine cannot make a folder read-only
        NewWorld();
        BootToLevel();
        Assert.Equal("Level1", World.SceneManager.GetActiveScene().name);
        Assert.True(World.Log.Contains(LogLevel.Warning, "could not be moved aside"));
        Assert.True(World.Log.Contains(LogLevel.Error, "could not be moved aside"));

        // the save fails, is reported once and leaves the damaged file for the player to recover
        Assert.False(GameManager.Instance!.Save());
        // Time for further save attempts, which must not log the same failure again.
        Seconds(2);
        Assert.Single(World.Log.Entries, e => e.Message.StartsWith("Save file could not be written", StringComparison.Ordinal));
        Assert.Equal("damaged", File.ReadAllText(SavePath));
    }

    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("link to /dev/zero", "not a regular file")]
    [InlineData("not UTF-8", "not valid UTF-8")]
    public void Remote_settings_that_are_not_a_regular_file_of_text_are_refused_without_hanging(string kind, string warning)
    {
        var path = Path.Combine(DataDir, LocalRemoteSettings.FILE_NAME);
        switch (kind)
        {
            case "fifo": HostileFiles.Fifo(path); break;
            case "link to /dev/zero": HostileFiles.Link(path, "/dev/zero"); break;
            // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is not a continuation byte, so the
            // text is invalid inside an otherwise well-formed JSON string.
            default: File.WriteAllBytes(path, [.. "{\"AdActiveStatus\":\"x"u8, 0xC3, 0x28, .. "\"}"u8]); break;
        }
        // A known value set beforehand, so the last check shows that the refused file did not
        // change it.
        PlayerPrefs.SetInt(PlayerPrefKeys.AdActiveStatus, 0);
        HostileFiles.Within(10, () => LocalRemoteSettings.Current.Load());
        Assert.True(World.Log.Contains(LogLevel.Warning, warning));
        Assert.Equal(0, GamePrefs.AdActiveStatus);
    }
}
