using Skillet.Engine.UI;
using Skillet.Game.Onboarding;

namespace Skillet.Game.Prefabs;

/// <summary>The guidance arrow as the walking cook carries it: a flat golden arrow on the floor a step ahead of the cook.</summary>
public static class IndicatorTemplate
{
    public const string ARROW_SPRITE = "ui/arrow.png";

    public static readonly Color ArrowColor = Color.Hex("#FFC93C");

    /// <summary>How far in front of the cook the arrow lies, toward where it points.</summary>
    public const float AHEAD = 1.3f;

    /// <summary>Turns <paramref name="mount"/> (an empty child of the cook's template) into the arrow.</summary>
    public static Indicator Build(GameObject mount)
    {
        var art = new GameObject("Arrow Sprite");
        art.transform.SetParent(mount.transform, false);
        art.transform.localPosition = new Vector3(0, 0.06f, AHEAD);
        // Face up, with the picture's tip toward the arrow's forward.
        art.transform.localRotation = Quat.Euler(-90, 180, 0);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.sprite = Sprite.FromFile(ARROW_SPRITE);
        sprite.billboard = false;
        sprite.size = new Vector2(0.9f, 0.9f);
        sprite.color = ArrowColor;
        return mount.AddComponent<Indicator>();
    }
}
