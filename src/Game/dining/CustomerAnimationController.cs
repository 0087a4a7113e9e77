using Skillet.Game.Characters;

namespace Skillet.Game.Dining;

/// <summary>
/// A customer's body: walks at the speed it moves, carries with the dish's layer, sits down on its chair (leaving
/// the walking object where it stopped) and stands up again.
/// </summary>
public sealed class CustomerAnimationController : CharacterAnimationController
{
    private Character? _sitter;

    protected override void OnEnable()
    {
        // Seated, the body is off the character, so it remembers whose it is.
        _sitter ??= Character;
        if (_sitter is not { } c) return;
        Own(c.OnPickUp.AddListener(SetAnimationLayer));
        Own(c.OnSit.AddListener(Sit));
        Own(c.OnGetUp.AddListener(GetUp));
    }

    protected override void Update()
    {
        if (_sitter is not { IsDestroyed: false } c) return;
        var speed = c.CurrentSpeed;
        foreach (var animator in Animators)
        {
            if (!animator.isActiveAndEnabled) continue;
            animator.SetFloat("Speed", speed);
            animator.SetBool("Sit", c.isSitting);
            var layers = animator.layerCount;
            for (var i = 0; i < layers - 1; i++) animator.SetLayerWeight(i, 0f);
            if (currentAnimationLayer < layers) animator.SetLayerWeight(currentAnimationLayer, 1f);
        }
    }

    public void SetAnimationLayer(int layer)
    {
        foreach (var animator in Animators)
        {
            for (var i = 0; i < animator.layerCount; i++) animator.SetLayerWeight(i, 0f);
            if (animator.gameObject.activeInHierarchy) currentAnimationLayer = layer;
        }
    }

    private void Sit(Component seat)
    {
        if (_sitter is not { } c) return;
        transform.SetParent(null, true);
        foreach (var animator in Animators) animator.SetTrigger("OnSit");
        c.isSitting = true;
        transform.SetPositionAndRotation(seat.transform.position, seat.transform.rotation);
    }

    private void GetUp()
    {
        if (_sitter is not { IsDestroyed: false } c) return;
        c.isSitting = false;
        transform.SetPositionAndRotation(c.transform.position, c.transform.rotation);
        transform.SetParent(c.transform, true);
        SetAnimationLayer(0);
    }
}
