using System.Collections;
using System.Globalization;

namespace Skillet.Game;

/// <summary>Why the review service could not ask for a review.</summary>
public enum ReviewErrorCode
{
    NoError = 0,
    PlayStoreNotFound = 1,
    ErrorRequestingFlow = 2,
    ErrorLaunchingFlow = 3,
}

/// <summary>What the review service hands back when a review may be asked for.</summary>
public sealed class ReviewInfo;

/// <summary>A pending call to the review service; a sequence waits on it.</summary>
public sealed class ReviewOperation : CustomYieldInstruction
{
    public bool IsDone { get; private set; }

    public ReviewErrorCode Error { get; private set; }

    public ReviewInfo? Info { get; private set; }

    public override bool keepWaiting => !IsDone;

    public void Complete(ReviewInfo? info, ReviewErrorCode error)
    {
        if (IsDone) return;
        Info = info;
        Error = error;
        IsDone = true;
    }
}

/// <summary>The store's review service: ask whether a review may be requested, then show the request.</summary>
public interface IReviewService
{
    ReviewOperation RequestReviewFlow();

    ReviewOperation LaunchReviewFlow(ReviewInfo info);
}

/// <summary>The review service of the running world: the in-game dialog unless another one was installed.</summary>
public sealed class ReviewServiceSlot
{
    public IReviewService? Installed { get; set; }

    public IReviewService Service => Installed ??= new InGameReviewService();

    public static ReviewServiceSlot Current => World.Require().Service<ReviewServiceSlot>();
}

/// <summary>
/// The desktop review service: the game's own review dialog. Without a dialog there is no store to ask. Like a
/// store's service it may decline to show without an error: once per fake level, and never after a rating.
/// </summary>
public sealed class InGameReviewService : IReviewService
{
    public ReviewOperation RequestReviewFlow()
    {
        var op = new ReviewOperation();
        if (ReviewDialog.Instance is null) op.Complete(null, ReviewErrorCode.PlayStoreNotFound);
        else op.Complete(new ReviewInfo(), ReviewErrorCode.NoError);
        return op;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo info)
    {
        var op = new ReviewOperation();
        if (ReviewDialog.Instance is not { } dialog) op.Complete(null, ReviewErrorCode.ErrorLaunchingFlow);
        else if (!ReviewPrompts.MayAsk) op.Complete(info, ReviewErrorCode.NoError);
        else dialog.Open(() => op.Complete(info, ReviewErrorCode.NoError));
        return op;
    }
}

/// <summary>
/// Asks for a store review when a run ends while the progress level ("FakeLevel") is one of the levels in
/// "RateUsLevels" (default "2,5,15"). Nothing remembers that a review was asked for: the service decides.
/// Pieces of the list that are not whole numbers are skipped.
/// </summary>
public sealed class RateUsManager : Singleton<RateUsManager>
{
    private bool _listening;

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
        _listening = true;
        EventManager.OnRunnerPlatformEnded.AddListener(Rate);
    }

    protected override void OnDisable()
    {
        if (!_listening || World.IsDisposed) return;
        _listening = false;
        EventManager.OnRunnerPlatformEnded.RemoveListener(Rate);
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
