using System.Globalization;
using Skillet.Engine.UI;

namespace Skillet.Game.UI;

/// <summary>
/// Cuts the curtain's opening hole: the cut-out knob's scale (0 to 6) widens a ring's inner edge until the
/// dark knob is gone.
/// </summary>
public sealed class CurtainHole : MonoBehaviour
{
    private const int STEPS = 48;
    private static readonly Sprite Disc = Sprite.Circle("Curtain");
    private readonly Sprite?[] _rings = new Sprite?[STEPS + 1];

    public Image? Knob;
    public Transform? Cutout;

    protected override void LateUpdate()
    {
        if (Knob is null || Cutout is null) return;
        var open = Mathf.Clamp01(Cutout.localScale.X / 6f);
        var step = (int)MathF.Round(open * STEPS);
        if (step == 0)
        {
            Knob.sprite = Disc;
            Knob.enabled = true;
            return;
        }
        Knob.enabled = step < STEPS;
        Knob.sprite = _rings[step] ??= Sprite.Ring(1f - step / (float)STEPS, "Curtain Ring");
    }
}
