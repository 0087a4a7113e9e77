namespace Skillet.Engine;

/// <summary>
/// A hook on a state or state machine: told when a state is entered, played each frame and left, and when the
/// layer enters or leaves the machine. Each animator has its own instance.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateMachineEnter(Animator animator, int stateMachinePathHash) { }

    public virtual void OnStateMachineExit(Animator animator, int stateMachinePathHash) { }

    /// <summary>
    /// A fresh instance for one animator: authored values (numbers, flags, texts) are copied, while lists and other
    /// objects come from the type's own initialisers so that animators never share them.
    /// </summary>
    internal StateMachineBehaviour CloneForAnimator()
    {
        var type = GetType();
        var copy = (StateMachineBehaviour)Activator.CreateInstance(type, nonPublic: true)!;
        for (var t = type; t is not null && t != typeof(StateMachineBehaviour); t = t.BaseType)
            foreach (var f in t.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public |
                                          System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && (f.FieldType.IsValueType || f.FieldType == typeof(string)))
                    f.SetValue(copy, f.GetValue(this));
        return copy;
    }
}
