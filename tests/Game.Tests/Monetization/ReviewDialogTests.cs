/*
 * Plays real runs with the autoplay bot and watches how the review dialog shares the screen with
 * the end-of-run offer and the delivery card. The dialog waits until those are gone, asks at most
 * once per fake level and stays away after a rating. The tests step the world frame by frame,
 * because the overlaps they look for may last only a moment.
 */
using Skillet.Game.Core;
using Skillet.Game.Harness;
using Skillet.Game.Run;
using Skillet.Game.Tests.Core;
using Skillet.Game.UI;
using Skillet.Game.UI.Popups;

namespace Skillet.Game.Tests.Monetization;

/// <summary>The desktop review dialog over real runs played by the bot, and what a new run does to the last one's screens.</summary>
public sealed class ReviewDialogTests : GameWorld
{
    private List<string> BootRuns(OfferChoice offer)
    {
        World.Screen.width = 540;
        World.Screen.height = 960;
        // Lists every level that a few runs can reach, so the list is never the reason for a
        // missing dialog. It is stored before Boot, as are the screen sizes.
        PlayerPrefs.SetString(PlayerPrefKeys.RateUsLevels, "1,2,3,4,5,6,7,8");
        Boot(new GameOptions { Autoplay = true, AutoplayOnboarded = true, AutoplayOffer = offer });
        Frames(1);
        // The bot adds to this same list as runs end, so callers can loop on its count.
        return World.Service<AutoplaySettings>().Runs;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void It_asks_once_per_fake_level_after_the_end_of_run_screens_and_never_after_a_rating(bool rated)
    {
        var runs = BootRuns(OfferChoice.Decline);
        if (rated) ReviewPrompts.MarkRated();
        var shownAt = new List<int>();
        var wasOpen = false;
        // Stops at four runs, or after 9000 steps, so a stuck game fails the count below and does
        // not hang.
        for (var i = 0; i < 60 * 150 && runs.Count < 4; i++)
        {
            World.Step(Dt);
            var open = ReviewDialog.Instance is { IsAsking: true };
            if (open)
            {
                Assert.False(EndGamePanel.Instance is { IsPanelActive: true }, "the dialog opened over the offer");
                Assert.False(DeliveryPanel.IsAnyShown, "the dialog opened over the review card");
            }
            // Notes the level only when the dialog goes from closed to open; it stays open for
            // many steps and would otherwise be counted in each.
            if (open && !wasOpen) shownAt.Add(GamePrefs.FakeLevel);
            wasOpen = open;
        }
        Assert.Equal(4, runs.Count);
        if (rated) Assert.Empty(shownAt);
        else
        {
            Assert.NotEmpty(shownAt);
            // Equal to its own distinct values means that no level was asked about twice.
            Assert.Equal(shownAt.Distinct(), shownAt);
        }
    }

    [Fact]
    public void Starting_a_run_under_the_offer_declines_it_pays_the_dish_and_drops_the_waiting_dialog()
    {
        // The bot leaves the offer open here, which keeps the review request waiting behind it.
        var runs = BootRuns(OfferChoice.Ignore);
        PlayerPrefs.SetInt(PlayerPrefKeys.IsDebugActive, 1);
        var reviewed = 0;
        var started = 0;
        EventManager.OnDishDeliveryReviewed.AddListener((_, _) => reviewed++);
        for (var i = 0; i < 60 * 60 && EndGamePanel.Instance is not { IsPanelActive: true }; i++) World.Step(Dt);
        Assert.True(EndGamePanel.Instance is { IsPanelActive: true }, "the offer never opened");
        Assert.True(ReviewDialog.Instance is { IsWaiting: true }, "the review request is not waiting for the offer");
        // The dish is not yet paid while the offer is open, so the single review counted later
        // must come from the new run.
        Assert.Equal(0, reviewed);
        // Added only now, so the start of the run just played is not counted.
        EventManager.OnRunnerPlatformStarted.AddListener(() => started++);

        // The N key starts the next run, with the debug preference set above. Pressing it for one
        // frame gives a single start.
        World.Input.QueueKey(KeyCode.N, true);
        Frames(1);
        World.Input.QueueKey(KeyCode.N, false);
        Seconds(1f);

        Assert.False(EndGamePanel.Instance!.IsPanelActive);
        Assert.False(DeliveryPanel.IsAnyShown);
        Assert.Equal(1, reviewed);
        Assert.Equal(1, started);
        Assert.False(ReviewDialog.Instance!.IsWaiting);
        Assert.False(ReviewDialog.Instance.IsAsking);
        // The new run is under way but not finished, so the list still holds the first run alone.
        Assert.Single(runs);
    }
}
