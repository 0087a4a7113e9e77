using System.Text;

namespace Skillet.Game.Core.Save;

/// <summary>How a member is typed in a class record of the binary object format.</summary>
internal enum NrbfKind : byte
{
    Primitive = 0,
    String = 1,
    SystemClass = 3,
    Class = 4,
}
