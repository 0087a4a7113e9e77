/*
 * Builds one table of key pairs at type initialization and derives from it a dictionary for
 * looking up a single raylib code. Build fills the table, All exposes it for walking through the
 * pairs, and TryGet reads the dictionary. Nothing is added after that, so a key missing from Build
 * is unknown to both.
 */
using Rl = Raylib_cs;

namespace Skillet.Desktop;

/// <summary>Raylib's keys mapped onto the engine's key codes.</summary>
internal static class KeyMap
{
    public static readonly (Rl.KeyboardKey Rl, KeyCode Key)[] All = Build();

    /// <summary>
    /// Static fields initialize in the order they are written, so this must stay below All, which
    /// would still be null otherwise. ToDictionary throws on a repeated raylib key, so a key may be
    /// listed once only in Build.
    /// </summary>
    private static readonly Dictionary<int, KeyCode> ByRaylib = All.ToDictionary(k => (int)k.Rl, k => k.Key);

    /// <summary>The engine's key for a raylib key code; false for keys the game does not know.</summary>
    public static bool TryGet(int raylibKey, out KeyCode key) => ByRaylib.TryGetValue(raylibKey, out key);

    private static (Rl.KeyboardKey, KeyCode)[] Build()
    {
        var list = new List<(Rl.KeyboardKey, KeyCode)>();
        // The three loops rely on both enums numbering these runs consecutively: i = 2 pairs
        // raylib's C with KeyCode.C, and i = 11 in the last loop pairs F12 with F12.
        for (var i = 0; i < 26; i++) list.Add((Rl.KeyboardKey.A + i, KeyCode.A + i));
        for (var i = 0; i < 10; i++) list.Add((Rl.KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (var i = 0; i < 12; i++) list.Add((Rl.KeyboardKey.F1 + i, KeyCode.F1 + i));
        list.AddRange(new (Rl.KeyboardKey, KeyCode)[]
        {
            (Rl.KeyboardKey.Space, KeyCode.Space), (Rl.KeyboardKey.Enter, KeyCode.Return), (Rl.KeyboardKey.Escape, KeyCode.Escape),
            (Rl.KeyboardKey.Backspace, KeyCode.Backspace), (Rl.KeyboardKey.Tab, KeyCode.Tab), (Rl.KeyboardKey.Delete, KeyCode.Delete),
            (Rl.KeyboardKey.Home, KeyCode.Home), (Rl.KeyboardKey.End, KeyCode.End), (Rl.KeyboardKey.PageUp, KeyCode.PageUp),
            (Rl.KeyboardKey.PageDown, KeyCode.PageDown), (Rl.KeyboardKey.Up, KeyCode.UpArrow), (Rl.KeyboardKey.Down, KeyCode.DownArrow),
            (Rl.KeyboardKey.Left, KeyCode.LeftArrow), (Rl.KeyboardKey.Right, KeyCode.RightArrow), (Rl.KeyboardKey.LeftShift, KeyCode.LeftShift),
            (Rl.KeyboardKey.RightShift, KeyCode.RightShift), (Rl.KeyboardKey.LeftControl, KeyCode.LeftControl),
            (Rl.KeyboardKey.RightControl, KeyCode.RightControl), (Rl.KeyboardKey.LeftAlt, KeyCode.LeftAlt), (Rl.KeyboardKey.RightAlt, KeyCode.RightAlt),
            (Rl.KeyboardKey.Minus, KeyCode.Minus), (Rl.KeyboardKey.Equal, KeyCode.Equals), (Rl.KeyboardKey.Comma, KeyCode.Comma),
            (Rl.KeyboardKey.Period, KeyCode.Period), (Rl.KeyboardKey.Slash, KeyCode.Slash), (Rl.KeyboardKey.Grave, KeyCode.BackQuote),
            (Rl.KeyboardKey.KpAdd, KeyCode.KeypadPlus), (Rl.KeyboardKey.KpSubtract, KeyCode.KeypadMinus), (Rl.KeyboardKey.KpEnter, KeyCode.KeypadEnter),
        });
        return list.ToArray();
    }
}
