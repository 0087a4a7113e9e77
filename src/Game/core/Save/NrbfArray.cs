using System.Text;

namespace Skillet.Game.Core.Save;

/// <summary>A one-dimensional array; items are objects, nulls, or inline values.</summary>
internal sealed class NrbfArray(NrbfType elementType, object?[] items) : NrbfObject
{
    public NrbfType ElementType { get; } = elementType;
    public object?[] Items { get; } = items;
}
