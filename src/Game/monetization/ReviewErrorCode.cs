using System.Collections;
using System.Globalization;

namespace Skillet.Game.Monetization;

/// <summary>Why the review service could not ask for a review.</summary>
public enum ReviewErrorCode
{
    NoError = 0,
    PlayStoreNotFound = 1,
    ErrorRequestingFlow = 2,
    ErrorLaunchingFlow = 3,
}
