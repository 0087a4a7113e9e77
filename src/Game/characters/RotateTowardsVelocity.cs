namespace Skillet.Game.Characters;

/// <summary>Turns a character's graphic toward where it walks, at a capped turning speed.</summary>
public sealed class RotateTowardsVelocity : MonoBehaviour
{
    public float TurnSpeed = 500f;

    /// <summary>Slower than this the graphic keeps its heading.</summary>
    public float MinSpeed = 0.1f;

    private ICharacterController? _controller;

    private ICharacterController? Controller =>
        _controller is InterfaceBase { isDestroyed: false } ? _controller : _controller = GetComponentInParent<ICharacterController>();

    protected override void LateUpdate()
    {
        if (Controller is not { } c) return;
        var v = c.GetMovementVelocity();
        var up = transform.parent?.up ?? Vector3.UnitY;
        v -= Vector3.Dot(v, up) * up;
        if (v.Length() < MinSpeed) return;
        var target = Quat.LookRotation(Vector3.Normalize(v), up);
        transform.rotation = Quat.RotateTowards(transform.rotation, target, TurnSpeed * Time.deltaTime);
    }
}
