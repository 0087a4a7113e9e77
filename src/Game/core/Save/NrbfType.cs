/*
 * Describes how a slot is typed; each factory fills just the fields NrbfWriter.WriteTypeInfo reads
 * for that kind: Primitive for primitives, ClassName for system classes, ClassName plus Library
 * for classes, and nothing beyond the kind for strings.
 */
using System.Text;

namespace Skillet.Game.Core.Save;

/// <summary>The declared type of one member (or of array elements).</summary>
internal readonly record struct NrbfType(NrbfKind Kind, NrbfPrimitive Primitive = 0, string? ClassName = null, string? Library = null)
{
    public static NrbfType Int32 => new(NrbfKind.Primitive, NrbfPrimitive.Int32);
    public static NrbfType Single => new(NrbfKind.Primitive, NrbfPrimitive.Single);
    public static NrbfType Boolean => new(NrbfKind.Primitive, NrbfPrimitive.Boolean);
    public static NrbfType String => new(NrbfKind.String);
    public static NrbfType System(string name) => new(NrbfKind.SystemClass, ClassName: name);
    public static NrbfType Class(string name, string library) => new(NrbfKind.Class, ClassName: name, Library: library);
}
