/*
 * Makes one damaged variant of a JSON text per call, some cases working on its UTF-8 bytes and
 * others on its characters. Mutate draws every choice from the given Random, so the same seed and
 * text give the same bytes again. The text must not be empty, because several cases index into it.
 * The result can still be valid JSON, so a reader need not reject it.
 */
using System.Text;

namespace Skillet.Reliability;

/// <summary>Seeded damage to a small JSON file: cuts, flipped bytes, bad escapes, huge and odd numbers, deep nesting, wrong kinds.</summary>
public static class JsonMutations
{
    /// <summary>
    /// Pasted in as raw JSON text. Some are whole values, others only fragments that leave a
    /// string, an object or 2000 arrays open.
    /// </summary>
    private static readonly string[] Tokens =
    [
        "\"\\ud800\"", "\"\\udc00x\"", "\"\\u0000\"", "1e999", "-1e999", "NaN", "Infinity", "-0", "99999999999999999999", "null", "true", "[]", "{}",
        "\"" + new string('x', 5000) + "\"", new string('[', 2000), "{\"a\":" , "\"\\", "\uFFFF", "\"é\"", ",", ":", "}", "]",
    ];

    public static byte[] Mutate(string valid, Random rng)
    {
        var b = Encoding.UTF8.GetBytes(valid);
        switch (rng.Next(9))
        {
            case 0:
                // The upper bound is exclusive, so at least one byte is lost and the result may be
                // empty.
                return b[..rng.Next(b.Length)];
            case 1:
                for (var n = rng.Next(1, 6); n > 0; n--) b[rng.Next(b.Length)] ^= (byte)(1 << rng.Next(8));
                return b;
            case 2:
                for (var n = rng.Next(1, 4); n > 0; n--) b[rng.Next(b.Length)] = (byte)rng.Next(0x80, 0x100); // not UTF-8
                return b;
            case 3:
            case 4:
                {
                    // a value replaced by something odd
                    var s = valid;
                    // Searches from a random place and falls back to the first colon. In
                    // {"a":1,"b":2} a start at 7 finds the colon at 10, and the token null gives
                    // {"a":1,"b":null}.
                    var colon = s.IndexOf(':', rng.Next(s.Length));
                    if (colon < 0) colon = s.IndexOf(':', StringComparison.Ordinal);
                    // The value is taken to end at the first comma or brace, so replacing a nested
                    // object leaves its remainder behind and unbalances the text.
                    var end = s.IndexOfAny([',', '}'], colon + 1);
                    if (colon < 0 || end < 0) return b[..^1];
                    return Encoding.UTF8.GetBytes(s[..(colon + 1)] + Tokens[rng.Next(Tokens.Length)] + s[end..]);
                }
            case 5:
                {
                    // a key replaced by a bad or odd one
                    var s = valid;
                    // The quote found may also be a closing one; then the stretch between two
                    // strings is replaced.
                    var quote = s.IndexOf('"', rng.Next(s.Length));
                    if (quote < 0) quote = s.IndexOf('"', StringComparison.Ordinal);
                    var close = s.IndexOf('"', quote + 1);
                    if (quote < 0 || close < 0) return b[..^1];
                    var keys = new[] { "\\ud800", "\\udfff", "", "\\u0000", new string('k', 3000), "AdActiveStatus", "RateUsLevels", "ints" };
                    return Encoding.UTF8.GetBytes(s[..(quote + 1)] + keys[rng.Next(keys.Length)] + s[close..]);
                }
            case 6:
                {
                    // a random token inserted anywhere
                    var at = rng.Next(valid.Length + 1);
                    return Encoding.UTF8.GetBytes(valid[..at] + Tokens[rng.Next(Tokens.Length)] + valid[at..]);
                }
            case 7:
                {
                    // the whole file of another shape
                    var shapes = new[] { "[]", "null", "\"text\"", "42", "", " ", "{\"ints\":[1,2]}", "{\"ints\":{\"a\":\"b\"}}", "{\"floats\":{\"a\":1e40}}", "{\"strings\":{\"a\":null}}", new string('{', 100000) };
                    return Encoding.UTF8.GetBytes(shapes[rng.Next(shapes.Length)]);
                }
            default:
                {
                    // swap two slices
                    var a = rng.Next(b.Length);
                    var c = rng.Next(b.Length);
                    var len = rng.Next(1, 32);
                    // Swaps byte by byte and stops at the end of the array. Overlapping slices get
                    // scrambled, and equal starts change nothing.
                    for (var i = 0; i < len && a + i < b.Length && c + i < b.Length; i++) (b[a + i], b[c + i]) = (b[c + i], b[a + i]);
                    return b;
                }
        }
    }
}
