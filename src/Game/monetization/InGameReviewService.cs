using System.Collections;
using System.Globalization;
using Skillet.Game.UI.Popups;

namespace Skillet.Game.Monetization;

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
