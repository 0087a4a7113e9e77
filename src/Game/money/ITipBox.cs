namespace Skillet.Game.Money;

/// <summary>What the counter needs of a tip box: where it stands, whether it takes a tip now, and the tip's arrival.</summary>
public interface ITipBox
{
    Transform transform { get; }

    /// <summary>False while the box is hidden or full.</summary>
    bool IsAvailableForTip { get; }

    /// <summary>A tip has landed in the box; its fill grows by this share.</summary>
    void Tip(float percentage);
}
