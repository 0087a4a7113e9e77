using System.Collections;
using System.Globalization;

namespace Skillet.Game.Monetization;

/// <summary>The store's review service: ask whether a review may be requested, then show the request.</summary>
public interface IReviewService
{
    ReviewOperation RequestReviewFlow();

    ReviewOperation LaunchReviewFlow(ReviewInfo info);
}
