/*
 * Makes a sequence wait until a condition holds.
 */
namespace Skillet.Engine;

public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    /// <summary>
    /// Each read calls the predicate again.
    /// </summary>
    public override bool keepWaiting => !predicate();
}
