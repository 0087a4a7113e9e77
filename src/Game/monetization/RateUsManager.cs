using System.Collections;
using System.Globalization;
using Skillet.Game.Core;

namespace Skillet.Game.Monetization;

/// <summary>What the review service hands back when a review may be asked for.</summary>
public sealed class ReviewInfo;

/// <summary>
/// Asks for a store review when a run ends while the progress level ("FakeLevel") is one of the levels in
/// "RateUsLevels" (default "2,5,15"). Nothing remembers that a review was asked for: the service decides.
/// Pieces of the list that are not whole numbers are skipped.
/// </summary>
public sealed class RateUsManager : Singleton<RateUsManager>
{
    public bool isRated => PlayerPrefs.GetInt(PlayerPrefKeys.IsRated, PlayerPrefKeys.IsRatedDefault) == 1;

    public List<int> TargetLevels
    {
        get
        {
            TryParseLevels(GamePrefs.RateUsLevels, out var levels);
            return levels;
        }
    }

    /// <summary>The whole numbers of a comma-separated list; false when any piece is not one (those are left out).</summary>
    public static bool TryParseLevels(string? text, out List<int> levels)
    {
        levels = new List<int>();
        if (string.IsNullOrEmpty(text)) return false;
        var allGood = true;
        foreach (var piece in text.Split(','))
        {
            if (int.TryParse(piece.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var level)) levels.Add(level);
            else allGood = false;
        }
        return allGood;
    }

    protected override void OnEnable()
    {
        Own(EventManager.OnRunnerPlatformEnded.AddListener(Rate));
    }

    public void Rate()
    {
        if (!TargetLevels.Contains(GamePrefs.FakeLevel)) return;
        Debug.Log("Review Shown");
        StartCoroutine(Review());
    }

    private static IEnumerator Review()
    {
        var service = ReviewServiceSlot.Current.Service;
        var request = service.RequestReviewFlow();
        yield return request;
        if (request.Error != ReviewErrorCode.NoError || request.Info is null)
        {
            AdReports.Current.LogEvent("App Review", "ReviewRequestError", request.Error.ToString());
            yield break;
        }
        var launch = service.LaunchReviewFlow(request.Info);
        yield return launch;
        if (launch.Error != ReviewErrorCode.NoError) AdReports.Current.LogEvent("App Review", "ReviewLaunchError", launch.Error.ToString());
    }
}
