/*
 * Checks the tables that translate raylib's keys and mouse buttons into the engine's own, and the
 * step that turns typed codepoints into UTF-16 characters. The table checks go through the enums,
 * so a newly added key or button fails until it is mapped.
 */
namespace Brindlemoor.Tests.Hosts;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_key_maps_to_its_own_raylib_key()
    {
        var ours = RaylibKeyMap.Pairs.Select(p => p.Key).ToList();
        var expected = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        Assert.Equal(expected.Order(), ours.Order());
        // Equal counts mean that no two keys share a raylib key.
        Assert.Equal(RaylibKeyMap.Pairs.Length, RaylibKeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
        Assert.DoesNotContain(RaylibKeyMap.Pairs, p => p.Raylib == Raylib_cs.KeyboardKey.Null);
    }

    [Theory]
    [InlineData(Key.A, Raylib_cs.KeyboardKey.A)]
    [InlineData(Key.Digit0, Raylib_cs.KeyboardKey.Zero)]
    [InlineData(Key.Digit9, Raylib_cs.KeyboardKey.Nine)]
    [InlineData(Key.F12, Raylib_cs.KeyboardKey.F12)]
    [InlineData(Key.Escape, Raylib_cs.KeyboardKey.Escape)]
    [InlineData(Key.Equals, Raylib_cs.KeyboardKey.Equal)]
    [InlineData(Key.Grave, Raylib_cs.KeyboardKey.Grave)]
    [InlineData(Key.RightControl, Raylib_cs.KeyboardKey.RightControl)]
    public void Keys_whose_names_differ_map_right(Key key, Raylib_cs.KeyboardKey raylib) =>
        Assert.Equal(raylib, RaylibKeyMap.Pairs.Single(p => p.Key == key).Raylib);

    [Fact]
    public void Every_mouse_button_is_read()
    {
        Assert.Equal(Enum.GetValues<MouseButton>().Order(), RaylibKeyMap.MouseButtons.Select(p => p.Button).Order());
        // Buttons are matched by name, so the two enums must spell them alike.
        Assert.All(RaylibKeyMap.MouseButtons, p => Assert.Equal(p.Button.ToString(), p.Raylib.ToString()));
    }

    /// <summary>
    /// A codepoint above 0xFFFF becomes two characters, a surrogate pair. A lone surrogate, a
    /// negative number and one past 0x10FFFF are dropped, leaving only "b".
    /// </summary>
    [Theory]
    [InlineData(new[] { 0x61, 0xE9, 0x20AC }, "aé€")]
    [InlineData(new[] { 0x1F600 }, "\U0001F600")]
    [InlineData(new[] { 0xD800, -1, 0x110000, 0x62 }, "b")]
    public void Typed_codepoints_become_characters(int[] codepoints, string expected)
    {
        var state = new InputState();
        foreach (var c in codepoints)
        {
            RaylibInputSource.AddCodepoint(state, c);
        }
        Assert.Equal(expected, new string(state.TypedCharacters.ToArray()));
    }
}
