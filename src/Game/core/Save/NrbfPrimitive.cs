using System.Text;

namespace Skillet.Game.Core.Save;

/// <summary>The primitive types the save file uses.</summary>
internal enum NrbfPrimitive : byte
{
    Boolean = 1,
    Int32 = 8,
    Single = 11,
}
