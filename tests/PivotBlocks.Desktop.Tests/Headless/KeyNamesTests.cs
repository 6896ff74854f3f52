/*
 * Checks KeyNames.Of against raylib's KeyboardKey values cast to int, both for keys that have a
 * name and for codes that must give null.
 */
using PivotBlocks.Desktop.Input;
using Raylib_cs;
using Xunit;

namespace PivotBlocks.Desktop.Tests.Headless;

public sealed class KeyNamesTests
{
    /// <summary>
    /// Enter and KpEnter share one name, so a name does not lead back to a single key code.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.A, "A")]
    [InlineData(KeyboardKey.Z, "Z")]
    [InlineData(KeyboardKey.Zero, "0")]
    [InlineData(KeyboardKey.Nine, "9")]
    [InlineData(KeyboardKey.F1, "F1")]
    [InlineData(KeyboardKey.F12, "F12")]
    [InlineData(KeyboardKey.Space, "Space")]
    [InlineData(KeyboardKey.Escape, "Escape")]
    [InlineData(KeyboardKey.Enter, "Enter")]
    [InlineData(KeyboardKey.KpEnter, "Enter")]
    [InlineData(KeyboardKey.Kp5, "Keypad5")]
    [InlineData(KeyboardKey.Left, "Left")]
    public void KeysGetTheGamesNames(KeyboardKey key, string name) => Assert.Equal(name, KeyNames.Of((int)key));

    /// <summary>
    /// LeftShift is a real key that still has no name; -1 and 100000 must give null instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData((int)KeyboardKey.LeftShift)]
    [InlineData(100000)]
    public void UnnamedOrImpossibleCodesHaveNoName(int code) => Assert.Null(KeyNames.Of(code));
}
