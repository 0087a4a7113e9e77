/*
 * Checks what game and ad events leave behind in the local analytics file. Most tests start the
 * managers, raise an event as the game would, and read the file back as one JSON object per line.
 * The sink is shared through AnalyticsSink.Current and also holds lines that a test did not cause,
 * so tests filter by kind or service, take the last line, or compare counts. The level in a report
 * comes from the FakeLevel preference, which some tests set first.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Skillet.Game.Core;
using Skillet.Game.Food;
using Skillet.Game.Monetization;
using Skillet.Game.Run;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Analytics;

public sealed class AnalyticsTests : GameWorld
{
    /// <summary>
    /// The frame lets the new components start up; events raised before it could go unheard.
    /// </summary>
    private void StartAnalytics()
    {
        var root = new GameObject("Managers");
        root.AddComponent<Managers>();
        root.AddComponent<AnalitycsManager>();
        Frames(1);
    }

    /// <summary>
    /// Flushes first so that buffered lines are on disk. Each element is cloned to stand on its
    /// own, apart from the document it was parsed from.
    /// </summary>
    private List<JsonElement> FileLines()
    {
        AnalyticsSink.Current.Flush();
        return File.ReadAllLines(AnalyticsSink.Current.FilePath).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    [Fact]
    public void The_first_start_makes_an_id_and_later_starts_count_logins()
    {
        StartAnalytics();
        var id = GamePrefs.UserID;
        Assert.True(Guid.TryParse(id, out _));
        // The usual text form of a GUID: 32 hex digits and 4 hyphens.
        Assert.Equal(36, id!.Length);
        Assert.Equal(1, GamePrefs.LoginCount);
        // The preferences must be saved before the world is replaced, or the second start would
        // find no id and count from 1 again.
        World.Prefs.Save();
        NewWorld();
        StartAnalytics();
        Assert.Equal(id, GamePrefs.UserID);
        Assert.Equal(2, GamePrefs.LoginCount);
    }

    [Fact]
    public void A_gate_event_lands_in_the_local_file_and_the_log_with_its_one_parameter()
    {
        StartAnalytics();
        World.Prefs.SetInt(PlayerPrefKeys.FakeLevel, 4);
        var gate = new GameObject("Gate").AddComponent<HeatGate>();
        gate.Heat = -15;
        gate.Use(new GameObject("Runner").transform);
        EventManager.OnFoodUnlocked.Invoke(FoodType.Cheese);

        var events = FileLines().Where(e => e.GetProperty("kind").GetString() == "event").ToList();
        Assert.Equal(2, events.Count);
        Assert.Equal("Gate Event", events[0].GetProperty("name").GetString());
        Assert.Equal(4, events[0].GetProperty("level").GetInt32());
        var parameter = Assert.Single(events[0].GetProperty("parameters").EnumerateObject());
        // The heat is a number in the gate but is written as a string, so it is read with
        // GetString.
        Assert.Equal(("0", "-15"), (parameter.Name, parameter.Value.GetString()));
        Assert.Equal("Food Unlocked", events[1].GetProperty("name").GetString());
        Assert.Equal("Cheese", events[1].GetProperty("parameters").GetProperty("Market Unlock").GetString());
        Assert.True(World.Log.Contains(LogLevel.Info, "Gate Event"));
    }

    /// <summary>
    /// The rows cover a plain event, then quotes, non-ASCII letters and a null value, then a null
    /// name: the cases where escaping or null handling in the two writers could drift apart.
    /// </summary>
    [Theory]
    [InlineData("Gate Event", "0", "-15")]
    [InlineData("Gâteau \"fini\" \u6536", "Reçu", null)]
    [InlineData(null, "p", "v")]
    public void A_game_event_is_the_same_line_as_the_general_form_with_its_three_fields(string? name, string parameter, string? value)
    {
        StartAnalytics();
        var sink = AnalyticsSink.Current;
        sink.WriteEvent(AnalitycsManager.GAME, "event", name, 7, parameter, value);
        sink.Write(AnalitycsManager.GAME, "event", ("name", name), ("level", 7), ("parameters", new List<(string, object)> { (parameter, value!) }));
        var lines = sink.Lines;
        // Cuts the leading time field, as the two writes may fall on different moments. The
        // pattern relies on time being the first field and holding no comma.
        static string WithoutTime(string line) => Regex.Replace(line, "^\\{\"time\":[^,]*,", "{");
        Assert.Equal(WithoutTime(lines[^1]), WithoutTime(lines[^2]));
        // The lines held in memory must equal the end of the file, time included.
        Assert.Equal(lines.TakeLast(2), File.ReadAllLines(sink.FilePath).TakeLast(2));
    }

    [Fact]
    public void Ad_revenue_and_ad_game_events_reach_the_local_file()
    {
        var root = new GameObject("Managers");
        root.AddComponent<Managers>();
        root.AddComponent<AnalitycsManager>();
        root.AddComponent<ControllerAnalyticsSdk>();
        Frames(1);
        AdReports.Current.OnRevenuePaid.Invoke(new AdRevenue(AdFormat.Rewarded, 0.012, "DesktopNetwork", "rewarded-unit", "EndGame"));
        AdReports.Current.LogEvent("RewardedEvent", "RewardedResult", "Finished");

        var lines = FileLines();
        var impressions = lines.Where(e => e.GetProperty("kind").GetString() is "ad_impression" or "custom_ad_impression").ToList();
        // One paid impression gives two lines, ad_impression and custom_ad_impression, and the
        // format and currency are checked on different ones.
        Assert.Equal(2, impressions.Count);
        Assert.Equal("Rewarded Video", impressions[0].GetProperty("ad_format").GetString());
        Assert.Equal(0.012, impressions[0].GetProperty("value").GetDouble(), 6);
        Assert.Equal("USD", impressions[1].GetProperty("currency").GetString());
        var ev = Assert.Single(lines, e => e.GetProperty("kind").GetString() == "event");
        Assert.Equal("RewardedEvent", ev.GetProperty("name").GetString());
    }

    [Fact]
    public void A_run_reports_its_start_and_its_review_as_complete_or_failed()
    {
        StartAnalytics();
        EventManager.OnRunnerPlatformStarted.Invoke();
        // The flag alone decides between completed and failed; the dish may be null here.
        EventManager.OnDishDeliveryReviewed.Invoke(null!, true);
        EventManager.OnDishDeliveryReviewed.Invoke(null!, false);
        var kinds = FileLines().Where(e => e.GetProperty("service").GetString() == "game").Select(e => e.GetProperty("kind").GetString()).ToList();
        Assert.Equal(["level started", "level completed", "level failed"], kinds);
    }

    /// <summary>
    /// The token belongs to the level after the step: 9 becomes 10 and sends m10lv1, 49 becomes 50
    /// and sends m50lv5. Levels 9 and 11 are not round, so their token is empty, yet a line is
    /// still written.
    /// </summary>
    [Theory]
    [InlineData(8, "")]
    [InlineData(9, "m10lv1")]
    [InlineData(49, "m50lv5")]
    [InlineData(10, "")]
    public void Every_recipe_change_moves_the_progress_level_on_and_round_levels_carry_their_token(int before, string token)
    {
        StartAnalytics();
        World.Prefs.SetInt(PlayerPrefKeys.FakeLevel, before);
        EventManager.OnRecipeChange.Invoke(new RecipeData());
        Assert.Equal(before + 1, GamePrefs.FakeLevel);
        // Taking the last line requires the attribution report to be the final thing a recipe
        // change writes.
        var track = FileLines().Last();
        Assert.Equal("attribution", track.GetProperty("service").GetString());
        Assert.Equal(token, track.GetProperty("token").GetString());
    }

    [Theory]
    [InlineData(25, false)]
    [InlineData(5, true)]
    [InlineData(100, true)]
    public void Only_the_milestone_levels_report_a_completion(int level, bool sent)
    {
        StartAnalytics();
        // Starting up may already have written lines, so only growth from here on counts.
        var before = AnalyticsSink.Current.Lines.Count;
        AnalitycsManager.SendAnalyticsSdkCompletedEvent(level);
        Assert.Equal(sent, AnalyticsSink.Current.Lines.Count > before);
    }
}
