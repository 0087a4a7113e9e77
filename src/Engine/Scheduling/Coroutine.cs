using System.Collections;

namespace Skillet.Engine;

/// <summary>A running timed sequence. It ends when its routine ends, when stopped, or with its owner.</summary>
public sealed class Coroutine
{
    internal Coroutine(MonoBehaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public MonoBehaviour Owner { get; }

    internal IEnumerator Routine { get; }

    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal CustomYieldInstruction? WaitCustom;
    internal Coroutine? WaitChild;
    internal int WaitFrame;

    public bool IsRunning { get; internal set; } = true;
}
