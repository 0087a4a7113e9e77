/*
 * Produces damaged copies of a valid save and judges how the codec handles them. Mutate picks one
 * of seven kinds of damage, drawing each choice from the caller's generator, so a seed reproduces
 * the sequence. Check decodes the bytes and separates a proper refusal from other exceptions,
 * which it lets through to the caller.
 */
using Skillet.Game.Core.Save;

namespace Skillet.Game.Fuzz;

/// <summary>Seeded damage to a save file: truncations, flipped bytes, huge lengths, deep nesting, wrong record types, cycles.</summary>
public static class SaveMutations
{
    public static byte[] Mutate(byte[] valid, Random rng)
    {
        // Damage goes into a copy because the caller reuses the valid bytes for the next input.
        var b = (byte[])valid.Clone();
        switch (rng.Next(7))
        {
            case 0:
                // The cut keeps between 0 and Length - 1 bytes, so an empty input is possible and
                // the full file is not.
                return b[..rng.Next(b.Length)];
            case 1:
                // One to four single-bit flips; a draw of 3 gives the mask 0x08. Hitting the same
                // bit twice restores it.
                for (var n = rng.Next(1, 5); n > 0; n--) b[rng.Next(b.Length)] ^= (byte)(1 << rng.Next(8));
                return b;
            case 2:
                {
                    // The offset stops at Length - 5, leaving room for the four bytes written; the
                    // input must be longer than four bytes.
                    var at = rng.Next(b.Length - 4);
                    // The number is either within 15 of int.MaxValue or at least 1,048,576, so a
                    // reader that takes it as a length meets a huge one.
                    BitConverter.TryWriteBytes(b.AsSpan(at), rng.Next(2) == 0 ? int.MaxValue - rng.Next(16) : rng.Next(1 << 20, int.MaxValue));
                    return b;
                }
            case 3:
                {
                    // a run of nested array records, each holding the next
                    var at = rng.Next(18, b.Length);
                    using var ms = new MemoryStream();
                    ms.Write(b, 0, at);
                    // Each level adds 15 bytes, so the deepest nesting of 4,999 inserts 74,985
                    // bytes.
                    var depth = rng.Next(100, 5000);
                    var w = new BinaryWriter(ms);
                    for (var i = 0; i < depth; i++)
                    {
                        w.Write((byte)0x07);
                        // Ids count up from 1000, so the inserted records do not share an id with
                        // each other.
                        w.Write(1000 + i);
                        w.Write((byte)0);
                        w.Write(1);
                        w.Write(1);
                        w.Write((byte)2); // object elements
                    }
                    // The rest of the valid file follows the innermost header, so its bytes are
                    // read as that array's content.
                    ms.Write(b, at, b.Length - at);
                    return ms.ToArray();
                }
            case 4:
                {
                    var kinds = new byte[] { 0x00, 0x01, 0x02, 0x03, 0x04, 0x05, 0x06, 0x07, 0x08, 0x09, 0x0A, 0x0B, 0x0C, 0x0D, 0x0E, 0x0F, 0x10, 0x11, 0x15, 0xFF };
                    for (var n = rng.Next(1, 3); n > 0; n--)
                    {
                        // The second round searches the already changed bytes and may land on the
                        // same place.
                        var at = FindRecordStart(b, rng);
                        b[at] = kinds[rng.Next(kinds.Length)];
                    }
                    return b;
                }
            case 5:
                {
                    // point a member reference back at the root or another object: cycles and wrong targets
                    var refs = new List<int>();
                    // References are recognised by pattern alone: 0x09 followed by a little-endian
                    // number below 64. Other data that happens to look the same is also collected.
                    for (var i = 17; i < b.Length - 5; i++)
                        if (b[i] == 0x09 && b[i + 2] == 0 && b[i + 3] == 0 && b[i + 4] == 0 && b[i + 1] < 64) refs.Add(i);
                    // With nothing to redirect, the input loses its last byte, so it is still
                    // damaged.
                    if (refs.Count == 0) return b[..(b.Length - 1)];
                    var pick = refs[rng.Next(refs.Count)];
                    // One time in three the target is 1; otherwise it is drawn from 1 to 39 and
                    // may name an object that does not exist.
                    BitConverter.TryWriteBytes(b.AsSpan(pick + 1), rng.Next(3) == 0 ? 1 : rng.Next(1, 40));
                    return b;
                }
            default:
                {
                    // swap two slices
                    var a = rng.Next(b.Length);
                    var c = rng.Next(b.Length);
                    var len = rng.Next(1, 64);
                    // Up to 63 bytes change places, stopping when either slice reaches the end of
                    // the file. Equal offsets leave the bytes unchanged.
                    for (var i = 0; i < len && a + i < b.Length && c + i < b.Length; i++) (b[a + i], b[c + i]) = (b[c + i], b[a + i]);
                    return b;
                }
        }
    }

    private static int FindRecordStart(byte[] b, Random rng)
    {
        // Guesses random offsets past the first 17 bytes until one holds a listed value. After 64
        // misses any offset will do, so the search always ends.
        for (var tries = 0; tries < 64; tries++)
        {
            var i = rng.Next(17, b.Length);
            if (b[i] is 0x01 or 0x04 or 0x05 or 0x06 or 0x07 or 0x09 or 0x0A or 0x0C or 0x0D) return i;
        }
        return rng.Next(b.Length);
    }

    /// <summary>Reads damaged bytes; true when they decoded into a usable record, false when they were refused as damaged.</summary>
    public static bool Check(byte[] bytes)
    {
        try
        {
            var d = PlayerDataCodec.Decode(bytes);
            // Decoding alone is not enough: the record must also give its current restaurant and
            // encode again, so a half-built result shows up here.
            _ = d.CurrentRestourant.FoodTypes.Count;
            PlayerDataCodec.Encode(d);
            return true;
        }
        catch (SaveFileException)
        {
            return false;
        }
    }
}
