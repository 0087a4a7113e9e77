namespace Skillet.Game.Dining;

/// <summary>On entering its state machine, sets an integer parameter to a random value from Min up to (not including) Max.</summary>
public sealed class RandomAnimationPlayer : StateMachineBehaviour
{
    public int Min;
    public int Max = 1;
    public string ID = "ID";

    public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash) =>
        animator.SetInteger(ID, Rand.Range(Min, Max));
}
