/*
 * Selects how TweenCore reads, interpolates and writes a tween's value: Startup and Apply switch
 * on it, and it must match the stored delegates.
 */
using System.Runtime.CompilerServices;
namespace Skillet.Engine;

internal enum TweenKind : byte
{
    Float,
    Int,
    Vector2,
    Vector3,
    Color,
    Quaternion,
    Move,
    LocalMove,
    Scale,
    Rotate,
    LocalRotate,
    RotateQuaternion,
    LocalRotateQuaternion,
    PunchPosition,
    PunchScale,
    PunchRotation,
    ShakePosition,
    ShakeScale,
    ShakeRotation,
    Jump,
    LocalJump,
    Path,
    LocalPath,
    MaterialColor,
    MaterialFloat,
    RendererColor,
    Sequence,
}
