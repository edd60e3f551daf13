/*
 * Pairs the engine's keys with raylib's in one array, built once when the type is initialised.
 * Named keys are listed by hand, while letters and digits are filled in by offset.
 */
using Raylib_cs;

namespace SlapDuel.Engine.Raylib.InputMapping;

/// <summary>The engine's keys and the window's keys they are read from.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Raylib)[] Pairs = Build();

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Home, KeyboardKey.Home),
            (Key.End, KeyboardKey.End), (Key.Delete, KeyboardKey.Delete), (Key.F1, KeyboardKey.F1),
            (Key.F2, KeyboardKey.F2), (Key.F11, KeyboardKey.F11), (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightShift, KeyboardKey.RightShift),
        };
        // With i = 2, Key.A + 2 meets raylib's C. The engine's letters must stay consecutive and
        // alphabetical, or keys are mispaired without an error.
        for (var i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        // Digits rely on the same ordering: i = 7 pairs Digit0 + 7 with raylib's Seven.
        for (var i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        return list.ToArray();
    }
}
