using System.Collections;
using System.Globalization;

namespace Skillet.Game.Monetization;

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
