/*
 * Finds namespace dependencies by reflection. TypeUses and Edges walk an assembly's types, ask
 * Uses for the types each one mentions, and keep those in another namespace of the same assembly
 * under the given prefix. Uses gathers types from signatures and local variables, then has
 * InstructionTypes decode each method body. TypeUses groups the result by type, while Edges keeps
 * one example for each pair of namespaces.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Skillet.Game.Tests.Core;

/// <summary>
/// Which namespaces of an assembly use which: read from every type's signatures and from the instructions of
/// its methods (calls, field reads, casts, typeof), so a use inside a method body counts too.
/// </summary>
public static class NamespaceGraph
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them; the base type itself
    /// is still recorded as a use.
    /// </summary>
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Lets the decoder look up an instruction's operand kind, and so its length, from its numeric
    /// value.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>Every type's uses of other namespaces of the assembly: "Namespace.Type" to the namespaces it uses.</summary>
    public static Dictionary<string, SortedSet<string>> TypeUses(Assembly assembly, string prefix)
    {
        var uses = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var type in assembly.GetTypes())
        {
            var from = type.Namespace;
            if (from is null || !Within(from, prefix)) continue;
            // Nested types, including those generated for lambdas and iterators, are counted under
            // their outermost type.
            var key = $"{from}.{Outer(type).Name}";
            foreach (var used in Uses(type))
            {
                if (used.Assembly != assembly || used.Namespace is not { } to || to == from || !Within(to, prefix)) continue;
                // A set is made only on the first use, so a type that uses no other namespace has
                // no entry.
                if (!uses.TryGetValue(key, out var set)) uses[key] = set = new SortedSet<string>(StringComparer.Ordinal);
                set.Add(to);
            }
        }
        return uses;
    }

    /// <summary>Every "from uses to" pair between two different namespaces of the assembly, with one type that shows it.</summary>
    public static Dictionary<(string From, string To), string> Edges(Assembly assembly, string prefix)
    {
        var edges = new Dictionary<(string, string), string>();
        foreach (var type in assembly.GetTypes())
        {
            var from = type.Namespace;
            if (from is null || !Within(from, prefix)) continue;
            foreach (var used in Uses(type))
            {
                if (used.Assembly != assembly || used.Namespace is not { } to || to == from || !Within(to, prefix)) continue;
                // The first type found for a pair stays as its example; later ones are ignored.
                edges.TryAdd((from, to), $"{Outer(type).Name} uses {Outer(used).Name}");
            }
        }
        return edges;
    }

    /// <summary>
    /// The added dot stops a longer name from matching: prefix "A.Food" takes in "A.Food" and
    /// "A.Food.X" but not "A.Foodstuff".
    /// </summary>
    private static bool Within(string ns, string prefix) => ns == prefix || ns.StartsWith(prefix + ".", StringComparison.Ordinal);

    private static Type Outer(Type t)
    {
        while (t.DeclaringType is { } d) t = d;
        return t;
    }

    private static HashSet<Type> Uses(Type type)
    {
        var found = new HashSet<Type>();
        void Add(Type? t)
        {
            if (t is null) return;
            // Arrays, by-reference types and pointers count as what they hold, so Recipe[] is
            // recorded as Recipe.
            if (t.HasElementType) { Add(t.GetElementType()); return; }
            if (t.IsGenericParameter) return;
            // Stopping at a type already found also ends the recursion for types that mention
            // themselves, such as a class implementing IComparable of itself.
            if (!found.Add(t)) return;
            // List<Recipe> adds both the list and Recipe. The callers drop the list as foreign to
            // the assembly, so the arguments have to be added on their own.
            if (t.IsGenericType) foreach (var a in t.GetGenericArguments()) Add(a);
        }

        Add(type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(i);
        foreach (var f in type.GetFields(All)) Add(f.FieldType);
        foreach (var p in type.GetProperties(All)) Add(p.PropertyType);
        foreach (var e in type.GetEvents(All)) Add(e.EventHandlerType);
        foreach (var m in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            if (m is MethodInfo mi) Add(mi.ReturnType);
            foreach (var p in m.GetParameters()) Add(p.ParameterType);
            var body = m.GetMethodBody();
            // Abstract and external methods have no body to read.
            if (body is null) continue;
            foreach (var local in body.LocalVariables) Add(local.LocalType);
            foreach (var t in InstructionTypes(m, body.GetILAsByteArray() ?? [])) Add(t);
        }
        return found;
    }

    /// <summary>
    /// Steps through the raw bytes one instruction at a time. The position must advance by exactly
    /// the operand's length, or the bytes after it would be read as false instructions.
    /// </summary>
    private static IEnumerable<Type> InstructionTypes(MethodBase method, byte[] il)
    {
        var module = method.Module;
        // Tokens inside generic code can refer to type parameters and resolve only with these
        // arguments as context.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            // 0xFE announces a two-byte instruction. Bytes FE 01 become 0xFE01, which as a short
            // is -511, the form in which OpCode.Value holds it.
            if (value == 0xFE) value = (short)(0xFE00 | il[at++]);
            // An unknown instruction has an unknown length, so the rest of the body cannot be
            // read.
            if (!OpCodesByValue.TryGetValue(value, out var op)) yield break;
            switch (op.OperandType)
            {
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                    var token = BitConverter.ToInt32(il, at);
                    at += 4;
                    MemberInfo? member;
                    try
                    {
                        member = module.ResolveMember(token, typeArgs, methodArgs);
                    }
                    catch (ArgumentException)
                    {
                        // A token that does not resolve is skipped; the position has already moved
                        // past it.
                        member = null;
                    }
                    switch (member)
                    {
                        case Type t:
                            yield return t;
                            break;
                        case FieldInfo f:
                            if (f.DeclaringType is { } fd) yield return fd;
                            yield return f.FieldType;
                            break;
                        case MethodBase mb:
                            // A call yields the method's declaring type and its generic arguments,
                            // not its parameter or return types.
                            if (mb.DeclaringType is { } md) yield return md;
                            if (mb is MethodInfo { IsGenericMethod: true } g) foreach (var a in g.GetGenericArguments()) yield return a;
                            break;
                    }
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many 4-byte offsets: with 3 targets, 4
                    // + 12 = 16 bytes.
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    at += 8;
                    break;
                default:
                    // The remaining kinds, such as long branches, 32-bit integers, strings and
                    // single floats, take 4 bytes.
                    at += 4;
                    break;
            }
        }
    }
}
