namespace Skillet.Game.Characters;

/// <summary>Moves a character; what <see cref="Move"/> takes differs by controller (a direction or a destination).</summary>
public interface ICharacterController : IComponent
{
    ICharacterController Controller { get; }

    void Initialize();

    float CurrentSpeed();

    void Move(Vector3 Direction);

    void Jump();

    void Dispose();

    Vector3 GetVelocity();

    Vector3 GetMovementVelocity();

    bool IsGrounded();

    void AddMomentum(Vector3 momentum);

    bool IsSliding();

    Vector3 GetMomentum();
}
