using System.Collections;
using System.Globalization;

namespace Skillet.Game.Monetization;

/// <summary>The review service of the running world: the in-game dialog unless another one was installed.</summary>
public sealed class ReviewServiceSlot
{
    public IReviewService? Installed { get; set; }

    public IReviewService Service => Installed ??= new InGameReviewService();

    public static ReviewServiceSlot Current => World.Require().Service<ReviewServiceSlot>();
}
