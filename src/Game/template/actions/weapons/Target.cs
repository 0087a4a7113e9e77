using Skillet.Game.Characters;

namespace Skillet.Game.Template.Actions.Weapons;

/// <summary>A plain thing to shoot at: hits go to the damagable in its children, and it can bounce when struck.</summary>
public sealed class Target : MonoBehaviour, ITarget
{
    public const float PUNCH = 0.2f;
    public const float PUNCH_DURATION = 0.2f;

    public bool Animate;

    private bool animating;

    public Transform t => transform;

    public void Hit(int damage)
    {
        GetComponentInChildren<IDamagable>()?.Damage(damage);
        if (!Animate || animating) return;
        animating = true;
        transform.DOPunchScale(new Vector3(PUNCH), PUNCH_DURATION, 1, 0.5f).SetEase(Ease.InOutExpo).OnComplete(() => animating = false);
    }
}
