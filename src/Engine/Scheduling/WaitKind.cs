/*
 * Says what a wait needs and which pass is running.
 */
using System.Collections;
namespace Skillet.Engine;

internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    Custom,
    Child,
    EndOfFrame,
    FixedStep,
}
