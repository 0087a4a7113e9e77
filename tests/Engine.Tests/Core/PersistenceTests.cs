/*
 * Checks that PlayerPrefs values written in one World come back in a later one on the same folder,
 * and that an unreadable file does not stop a World from starting. Each test instance gets its own
 * temporary folder, which Dispose removes.
 */
namespace Skillet.Engine.Tests.Core;

public sealed class PersistenceTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skillet-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The world is closed before its data folder is deleted.
        World.Current?.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Preferences_persist_across_worlds_with_their_kinds()
    {
        using (var w = new World(new WorldOptions { DataPath = _dir }))
        {
            PlayerPrefs.SetInt("LastLevel", 2);
            PlayerPrefs.SetFloat("IdleInterstitialDelay", 40.5f);
            PlayerPrefs.SetString("RateUsLevels", "2,5,15");
            PlayerPrefs.SetInt("Temp", 1);
            PlayerPrefs.DeleteKey("Temp");
            w.Step(1f / 60f);
        }
        // The first world is already disposed here, so two worlds never share the folder.
        using (new World(new WorldOptions { DataPath = _dir }))
        {
            Assert.Equal(2, PlayerPrefs.GetInt("LastLevel"));
            Assert.Equal(40.5f, PlayerPrefs.GetFloat("IdleInterstitialDelay"));
            Assert.Equal("2,5,15", PlayerPrefs.GetString("RateUsLevels"));
            Assert.False(PlayerPrefs.HasKey("Temp"));
            // LastLevel was stored as an int, so the float lookup misses it and returns 0.
            Assert.Equal(0f, PlayerPrefs.GetFloat("LastLevel")); // kinds are distinct
            Assert.Equal(7, PlayerPrefs.GetInt("Missing", 7));
            PlayerPrefs.DeleteAll();
        }
        using (new World(new WorldOptions { DataPath = _dir }))
            Assert.False(PlayerPrefs.HasKey("LastLevel"));
        Assert.False(File.Exists(Path.Combine(_dir, "prefs.json.tmp")));
    }

    [Fact]
    public void A_damaged_preferences_file_gives_defaults_and_is_kept_aside()
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, "prefs.json");
        // The text stops in the middle of an object, so it is not valid JSON, and the 3 in it must
        // not be read.
        File.WriteAllText(file, "{\"ints\": {\"LastLevel\": 3, ");
        using var w = new World(new WorldOptions { DataPath = _dir });
        Assert.Equal(0, PlayerPrefs.GetInt("LastLevel"));
        Assert.True(File.Exists(file + ".damaged"));
        Assert.True(w.Log.Contains(LogLevel.Warning, "damaged"));
    }
}
