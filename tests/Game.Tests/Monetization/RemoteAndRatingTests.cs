/*
 * Covers two features steered by preferences. RemoteConfigManager loads a local JSON settings
 * file, checks each value and copies it into PlayerPrefs, from where GamePrefs serves the rest of
 * the game. RateUsManager asks for a review at the end of a run if the current fake level is in
 * the RateUsLevels list, requesting first and launching the dialog only if the request succeeded.
 * The file or the review service must be in place before the component that uses it is created.
 */
using Skillet.Game.Core;
using Skillet.Game.Monetization;
using Skillet.Game.Tests.Core;

namespace Skillet.Game.Tests.Monetization;

public sealed class RemoteAndRatingTests : GameWorld
{
    /// <summary>
    /// The file is written first because the component loads it as it starts; the two frames let
    /// the load finish.
    /// </summary>
    private void Remote(string json)
    {
        File.WriteAllText(Path.Combine(DataDir, LocalRemoteSettings.FILE_NAME), json);
        new GameObject("Remote").AddComponent<RemoteConfigManager>();
        Frames(2);
    }

    /// <summary>
    /// Where a default is asserted elsewhere in this class, the value here differs from it, so a
    /// key that was not copied would be noticed.
    /// </summary>
    [Fact]
    public void Every_key_is_copied_into_the_preferences()
    {
        Remote("""
            {"IsIdleInterstitialActive":0,"IdleInterstitialDelay":25.5,"AdActiveStatus":0,"IsDebugActive":1,
             "ShowEndGameRewardedEachLevel":0,"MaxFoodSpecialOfferPerLevel":2,"ShowRestaurantNameOfferAtThisLevel":4,
             "TipBoxFillingSpeedMultiplier":1.5,"TipChancePerCustomer":0.5,"RateUsLevels":"3,7"}
            """);
        Assert.Equal((0, 25.5f, 0, 1, 0), (GamePrefs.IsIdleInterstitialActive, GamePrefs.IdleInterstitialDelay, GamePrefs.AdActiveStatus, GamePrefs.IsDebugActive, GamePrefs.ShowEndGameRewardedEachLevel));
        Assert.Equal((2, 4, 1.5f, 0.5f, "3,7"), (GamePrefs.MaxFoodSpecialOfferPerLevel, GamePrefs.ShowRestaurantNameOfferAtThisLevel, GamePrefs.TipBoxFillingSpeedMultiplier, GamePrefs.TipChancePerCustomer, GamePrefs.RateUsLevels));
        Assert.True(World.Log.Contains(LogLevel.Info, "remote config load"));
    }

    /// <summary>
    /// Each row breaks one rule: wrong type, a fraction for a whole number, a delay that is not
    /// positive, a chance above 1, a number beyond 32 bits, a list with a word in it, or half of a
    /// surrogate pair in a value or a key.
    /// </summary>
    [Theory]
    [InlineData("AdActiveStatus", "\"0\"")]
    [InlineData("AdActiveStatus", "1.5")]
    [InlineData("IdleInterstitialDelay", "-4")]
    [InlineData("IdleInterstitialDelay", "0")]
    [InlineData("TipChancePerCustomer", "3")]
    [InlineData("IsIdleInterstitialActive", "true")]
    [InlineData("MaxFoodSpecialOfferPerLevel", "99999999999")]
    [InlineData("RateUsLevels", "\"2,five,15\"")]
    [InlineData("RateUsLevels", "5")]
    [InlineData("RateUsLevels", "\"\\ud800\"")]
    [InlineData("\\udc00", "1")]
    public void A_bad_value_is_refused_with_a_warning_and_the_default_is_kept(string key, string raw)
    {
        // The stored "1" must be gone afterwards: once a file has loaded, a refused or missing key
        // falls back to its default and not to the earlier preference.
        PlayerPrefs.SetString(PlayerPrefKeys.RateUsLevels, "1");
        // The good key comes after the bad one, which proves that one refusal does not end the
        // load.
        Remote($$"""{"{{key}}":{{raw}},"IsDebugActive":1}""");
        // For the surrogate key this is the escaped text, so the log has to name it in readable
        // form.
        Assert.True(World.Log.Contains(LogLevel.Warning, key));
        Assert.Equal(1, GamePrefs.IsDebugActive);
        Assert.Equal((1, 40f, 0.3f, 1, 1, "2,5,15"), (GamePrefs.AdActiveStatus, GamePrefs.IdleInterstitialDelay, GamePrefs.TipChancePerCustomer, GamePrefs.IsIdleInterstitialActive, GamePrefs.MaxFoodSpecialOfferPerLevel, GamePrefs.RateUsLevels));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    public void An_unreadable_file_changes_nothing(string content)
    {
        // 0 differs from the default of 1, so this tells "left alone" from "reset". "[1,2]" is
        // valid JSON but not an object, and is refused as a whole.
        PlayerPrefs.SetInt(PlayerPrefKeys.AdActiveStatus, 0);
        Remote(content);
        Assert.Equal(0, GamePrefs.AdActiveStatus);
        Assert.True(World.Log.Contains(LogLevel.Warning, "remote settings"));
    }

    [Fact]
    public void Without_remote_settings_every_consumer_reads_its_default_and_a_later_load_overwrites()
    {
        var remote = new GameObject("Remote").AddComponent<RemoteConfigManager>();
        Frames(2);
        Assert.Equal((1, 40f, 1, 1, 3, 0.3f), (remote.IsIdleInterstitialActive, remote.IdleInterstitalDelay, GamePrefs.AdActiveStatus, GamePrefs.ShowEndGameRewardedEachLevel, GamePrefs.ShowRestaurantNameOfferAtThisLevel, GamePrefs.TipChancePerCustomer));
        // The file appears only after the first load found none, so the change below must come
        // from the explicit request.
        File.WriteAllText(Path.Combine(DataDir, LocalRemoteSettings.FILE_NAME), """{"AdActiveStatus":0}""");
        LocalRemoteSettings.Current.RequestLoad();
        Frames(1);
        Assert.False(AdManager.IsAdActive);
    }

    /// <summary>
    /// Both steps complete at once, and the counters show how far the manager got. A request error
    /// is passed on with a null ReviewInfo.
    /// </summary>
    private sealed class CountingReviews(ReviewErrorCode requestError) : IReviewService
    {
        public int Requests;
        public int Launches;

        public ReviewOperation RequestReviewFlow()
        {
            Requests++;
            var op = new ReviewOperation();
            op.Complete(requestError == ReviewErrorCode.NoError ? new ReviewInfo() : null, requestError);
            return op;
        }

        public ReviewOperation LaunchReviewFlow(ReviewInfo info)
        {
            Launches++;
            var op = new ReviewOperation();
            op.Complete(info, ReviewErrorCode.NoError);
            return op;
        }
    }

    /// <summary>
    /// With no list stored, levels 2, 5 and 15 apply. In "3, x ,9" the bad entry is passed over and
    /// 9 still counts, while "garbage" leaves no level at all and does not bring the defaults back.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 0)]
    [InlineData(null, 2, 1)]
    [InlineData(null, 5, 1)]
    [InlineData(null, 15, 1)]
    [InlineData(null, 16, 0)]
    [InlineData("3", 3, 1)]
    [InlineData("3, x ,9", 9, 1)]
    [InlineData("garbage", 2, 0)]
    public void A_review_is_asked_for_at_the_end_of_a_run_on_the_listed_levels(string? levels, int fakeLevel, int requests)
    {
        var service = new CountingReviews(ReviewErrorCode.NoError);
        ReviewServiceSlot.Current.Installed = service;
        if (levels is not null) PlayerPrefs.SetString(PlayerPrefKeys.RateUsLevels, levels);
        PlayerPrefs.SetInt(PlayerPrefKeys.FakeLevel, fakeLevel);
        new GameObject("Rate").AddComponent<RateUsManager>();
        EventManager.OnRunnerPlatformEnded.Invoke();
        Frames(3);
        // The second run end on the same level asks again: the manager itself keeps no memory of
        // having asked, hence the factor of 2 below.
        EventManager.OnRunnerPlatformEnded.Invoke();
        Frames(3);
        Assert.Equal((requests * 2, requests * 2), (service.Requests, service.Launches));
    }

    [Fact]
    public void A_failed_review_request_is_reported_and_the_dialog_is_not_launched()
    {
        var service = new CountingReviews(ReviewErrorCode.PlayStoreNotFound);
        ReviewServiceSlot.Current.Installed = service;
        var reports = new List<GameReport>();
        AdReports.Current.OnGameEvent.AddListener(reports.Add);
        PlayerPrefs.SetInt(PlayerPrefKeys.FakeLevel, 2);
        // Calls Rate directly, so no run has to end for the request to be made.
        new GameObject("Rate").AddComponent<RateUsManager>().Rate();
        Frames(3);
        Assert.Equal(0, service.Launches);
        // Comparing the full list also rules out a second report.
        Assert.Equal([new GameReport("App Review", "ReviewRequestError", "PlayStoreNotFound")], reports);
    }
}
