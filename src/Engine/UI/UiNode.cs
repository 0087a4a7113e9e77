namespace Skillet.Engine.UI;

/// <summary>A drawable element found by the last layout pass, in drawing order.</summary>
internal struct UiNode
{
    public Graphic Graphic;
    public Shadow? Shadow;
    public float Alpha;
}
