/*
 * Serializes a tree or graph of NrbfObject nodes to bytes in one forward pass. Write creates a
 * writer for a single graph, and WriteGraph drains a queue that IdOf fills whenever a node is
 * referenced for the first time. WriteClass and WriteArray emit one record each and pass their
 * slots to WriteValue, which writes inline or queues the target. The id counter and the lookup
 * tables live as long as the writer, so an instance serves one graph.
 */
using System.Text;

namespace Skillet.Game.Core.Save;

/// <summary>An object of the graph. Value objects (structs, enums) are written inline where they are used.</summary>
internal abstract class NrbfObject;

/// <summary>
/// Writes an object graph in the published binary object format (MS-NRBF): a header, libraries, class
/// records with their member types, strings, arrays, references to objects written later, and the end mark.
/// Objects are numbered when first referenced and written in that order; class layouts are written once
/// and reused by later records of the same class.
/// </summary>
internal sealed class NrbfWriter
{
    private readonly BinaryWriter _w;
    /// <summary>
    /// One counter numbers objects, strings and libraries alike, so ids do not collide across these
    /// groups.
    /// </summary>
    private int _nextId = 1;
    private readonly Dictionary<string, int> _libraries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _layouts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _strings = new(StringComparer.Ordinal);
    /// <summary>
    /// Compares nodes by identity: a node reached twice is written once and referenced twice, while
    /// two nodes with equal contents stay separate.
    /// </summary>
    private readonly Dictionary<NrbfObject, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<(int Id, NrbfObject Obj)> _pending = new();

    private NrbfWriter(Stream stream) => _w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);

    public static byte[] Write(NrbfObject root)
    {
        using var ms = new MemoryStream();
        var writer = new NrbfWriter(ms);
        writer.WriteGraph(root);
        return ms.ToArray();
    }

    private void WriteGraph(NrbfObject root)
    {
        // Numbering the root first gives it id 1 for the header and also queues it, which starts
        // the loop below.
        var rootId = IdOf(root);
        _w.Write((byte)0x00); // stream header
        _w.Write(rootId);
        _w.Write(-1);
        _w.Write(1);
        _w.Write(0);
        // Writing a record can queue further nodes, so the loop ends only when no referenced node
        // is left unwritten.
        while (_pending.TryDequeue(out var next))
        {
            if (next.Obj is NrbfArray array) WriteArray(next.Id, array);
            else WriteClass(next.Id, (NrbfClass)next.Obj);
        }
        _w.Write((byte)0x0B); // end of the message
        _w.Flush();
    }

    private int IdOf(NrbfObject obj)
    {
        if (_ids.TryGetValue(obj, out var id)) return id;
        id = _nextId++;
        // The id is stored before the node is written, so a cycle finds the existing id instead of
        // queuing the node again.
        _ids[obj] = id;
        _pending.Enqueue((id, obj));
        return id;
    }

    private int Library(string name)
    {
        if (_libraries.TryGetValue(name, out var id)) return id;
        id = _nextId++;
        _libraries[name] = id;
        // The library record goes straight to the stream, so callers must call this before the
        // first byte of their own record.
        _w.Write((byte)0x0C);
        _w.Write(id);
        _w.Write(name);
        return id;
    }

    private void WriteClass(int id, NrbfClass c)
    {
        var shape = c.Shape;
        if (_layouts.TryGetValue(shape.Key, out var layoutId))
        {
            _w.Write((byte)0x01); // class with the layout of an earlier record
            _w.Write(id);
            _w.Write(layoutId);
        }
        else
        {
            var libraryId = shape.Library is null ? 0 : Library(shape.Library);
            // WriteTypeInfo looks up member libraries by index and would throw if they were not
            // registered here.
            foreach (var (_, type) in shape.Members)
                if (type.Kind == NrbfKind.Class) Library(type.Library!);
            _w.Write(shape.Library is null ? (byte)0x04 : (byte)0x05);
            _w.Write(id);
            _w.Write(shape.Name);
            _w.Write(shape.Members.Length);
            foreach (var (name, _) in shape.Members) _w.Write(name);
            foreach (var (_, type) in shape.Members) _w.Write((byte)type.Kind);
            foreach (var (_, type) in shape.Members) WriteTypeInfo(type);
            if (shape.Library is not null) _w.Write(libraryId);
            // Stored before the values are written, so a nested inline value of the same class can
            // already use the short form.
            _layouts[shape.Key] = id;
        }
        // Values are matched to members by position; too few of them throw here.
        for (var i = 0; i < shape.Members.Length; i++) WriteValue(shape.Members[i].Type, c.Values[i]);
    }

    private void WriteTypeInfo(NrbfType type)
    {
        switch (type.Kind)
        {
            case NrbfKind.Primitive:
                _w.Write((byte)type.Primitive);
                break;
            case NrbfKind.SystemClass:
                _w.Write(type.ClassName!);
                break;
            case NrbfKind.Class:
                _w.Write(type.ClassName!);
                _w.Write(_libraries[type.Library!]);
                break;
        }
    }

    private void WriteValue(NrbfType type, object? value)
    {
        // Primitives carry no record marker. The casts unbox, so the value must have the exact
        // type: a boxed int in a Single slot throws.
        if (type.Kind == NrbfKind.Primitive)
        {
            switch (type.Primitive)
            {
                case NrbfPrimitive.Int32: _w.Write((int)value!); break;
                case NrbfPrimitive.Single: _w.Write((float)value!); break;
                case NrbfPrimitive.Boolean: _w.Write((bool)value!); break;
            }
            return;
        }
        switch (value)
        {
            case null:
                _w.Write((byte)0x0A);
                break;
            case string s when _strings.TryGetValue(s, out var sid):
                _w.Write((byte)0x09);
                _w.Write(sid);
                break;
            case string s:
                var newId = _nextId++;
                _strings[s] = newId;
                _w.Write((byte)0x06);
                _w.Write(newId);
                _w.Write(s);
                break;
            case NrbfClass { IsValue: true } inline:
                // Must precede the general object case, which would queue the value instead of
                // inlining it. The counter is negated after being read: at 7 the id is -7 and the
                // counter moves to 8.
                WriteClass(-_nextId++, inline);
                break;
            case NrbfObject obj:
                _w.Write((byte)0x09);
                _w.Write(IdOf(obj));
                break;
            default:
                throw new InvalidOperationException($"cannot write a {value.GetType().Name} as {type.Kind}");
        }
    }

    private void WriteArray(int id, NrbfArray array)
    {
        var type = array.ElementType;
        if (type.Kind == NrbfKind.Class) Library(type.Library!);
        _w.Write((byte)0x07);
        _w.Write(id);
        _w.Write((byte)0); // single-dimensional
        _w.Write(1);
        _w.Write(array.Items.Length);
        _w.Write((byte)type.Kind);
        WriteTypeInfo(type);
        var items = array.Items;
        // The step is taken in the body because a run of nulls covers several slots. For a, null,
        // null, null, b the run at index 1 is 3, is written as one marker with its count, and
        // moves on to index 4. A run of 300 does not fit a byte and takes the int form.
        for (var i = 0; i < items.Length;)
        {
            if (items[i] is not null)
            {
                WriteValue(type, items[i]);
                i++;
                continue;
            }
            var run = 0;
            while (i + run < items.Length && items[i + run] is null) run++;
            if (run == 1)
            {
                _w.Write((byte)0x0A);
            }
            else if (run < 256)
            {
                _w.Write((byte)0x0D);
                _w.Write((byte)run);
            }
            else
            {
                _w.Write((byte)0x0E);
                _w.Write(run);
            }
            i += run;
        }
    }
}
