/*
 * Pairs a shape with values in member order; IsValue makes the writer inline it.
 */
using System.Text;

namespace Skillet.Game.Core.Save;

internal sealed class NrbfClass(NrbfShape shape, bool isValue, params object?[] values) : NrbfObject
{
    public NrbfShape Shape { get; } = shape;
    public bool IsValue { get; } = isValue;
    public object?[] Values { get; } = values;
}
