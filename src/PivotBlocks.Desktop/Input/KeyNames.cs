using Raylib_cs;

namespace PivotBlocks.Desktop.Input;

/// <summary>
/// The game's names of the keys raylib reports: "A".."Z", "0".."9", "Space", "Escape", "Enter",
/// "F1".."F12" and the other keys a game might bind, and "Shift+Tab" for Tab with Shift held. Keys with no name here are not passed on. The
/// names are made once, so that looking one up allocates nothing.
/// </summary>
public static class KeyNames
{
    private static readonly string?[] Names = Build();

    /// <summary>The name of Tab pressed while a Shift key is down.</summary>
    public const string ShiftTab = "Shift+Tab";

    /// <summary>The name of a raylib key code, or null for a key the game does not name.</summary>
    public static string? Of(int keyCode) => (uint)keyCode < (uint)Names.Length ? Names[keyCode] : null;

    private static string?[] Build()
    {
        var names = new string?[(int)KeyboardKey.KeyboardMenu + 1];
        for (int k = (int)KeyboardKey.A; k <= (int)KeyboardKey.Z; k++)
        {
            names[k] = ((char)k).ToString();
        }
        for (int k = (int)KeyboardKey.Zero; k <= (int)KeyboardKey.Nine; k++)
        {
            names[k] = ((char)k).ToString();
        }
        for (int i = 0; i < 12; i++)
        {
            names[(int)KeyboardKey.F1 + i] = "F" + (i + 1);
        }
        for (int i = 0; i < 10; i++)
        {
            names[(int)KeyboardKey.Kp0 + i] = "Keypad" + i;
        }
        names[(int)KeyboardKey.Space] = "Space";
        names[(int)KeyboardKey.Escape] = "Escape";
        names[(int)KeyboardKey.Enter] = "Enter";
        names[(int)KeyboardKey.KpEnter] = "Enter";
        names[(int)KeyboardKey.Tab] = "Tab";
        names[(int)KeyboardKey.Backspace] = "Backspace";
        names[(int)KeyboardKey.Delete] = "Delete";
        names[(int)KeyboardKey.Insert] = "Insert";
        names[(int)KeyboardKey.Home] = "Home";
        names[(int)KeyboardKey.End] = "End";
        names[(int)KeyboardKey.PageUp] = "PageUp";
        names[(int)KeyboardKey.PageDown] = "PageDown";
        names[(int)KeyboardKey.Left] = "Left";
        names[(int)KeyboardKey.Right] = "Right";
        names[(int)KeyboardKey.Up] = "Up";
        names[(int)KeyboardKey.Down] = "Down";
        names[(int)KeyboardKey.Minus] = "Minus";
        names[(int)KeyboardKey.Equal] = "Equals";
        names[(int)KeyboardKey.Period] = "Period";
        names[(int)KeyboardKey.Comma] = "Comma";
        names[(int)KeyboardKey.Slash] = "Slash";
        names[(int)KeyboardKey.Pause] = "Pause";
        names[(int)KeyboardKey.Back] = "Escape";
        return names;
    }
}
