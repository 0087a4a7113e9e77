namespace Skillet.Game.Characters;

/// <summary>The shooter figure's brain: it stands where it is and passes the hits it takes to its character.</summary>
public sealed class AIShooterBrain : CharacterBrainBase, ITarget
{
    public Transform t => transform;

    public override void Logic()
    {
    }

    public void Hit(int damage) => Character?.DamageCharacter(damage);
}
