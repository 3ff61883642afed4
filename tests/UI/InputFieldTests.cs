using System.Numerics;

namespace Brindlemoor.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly UiHost _ui = new();
    private readonly InputField _name;
    private readonly List<string> _changes = new();
    private readonly List<string> _submits = new();

    public InputFieldTests()
    {
        _name = Ui.CreateInputField("Name", _ui.Root, "Display name");
        UiHost.Place(_name.RectTransform, 100, 100, 300, 32);
        _name.OnValueChanged.AddListener(_changes.Add);
        _name.OnSubmit.AddListener(_submits.Add);
    }

    public void Dispose() => _ui.Dispose();

    private void Focus()
    {
        _ui.Click("Name");
        Assert.True(_name.IsFocused);
    }

    private void Press(params Key[] keys)
    {
        foreach (var key in keys)
        {
            _ui.Input.Press(key);
            _ui.Host.RunFrames(2);
        }
    }

    [Fact]
    public void TypingGoesInAtTheCaretAndTheKeysEditAroundIt()
    {
        Focus();
        _ui.Input.Type("Brindle");
        _ui.Host.RunFrame();
        Assert.Equal(("Brindle", 7), (_name.Text, _name.CaretPosition));
        Press(Key.Backspace, Key.Left, Key.Left, Key.Delete);
        Assert.Equal(("Brinl", 4), (_name.Text, _name.CaretPosition));
        Press(Key.Home);
        _ui.Input.Type("A ");
        _ui.Host.RunFrame();
        Press(Key.End);
        _ui.Input.Type("!\t\b");
        _ui.Host.RunFrame();
        Assert.Equal(("A Brinl!", 8), (_name.Text, _name.CaretPosition));
        Assert.Equal(["Brindle", "Brindl", "Brinl", "A Brinl", "A Brinl!"], _changes);
    }

    [Fact]
    public void EnterSubmitsAndGivesUpTheKeyboard()
    {
        Focus();
        _ui.Input.Type("Moor");
        _ui.Host.RunFrame();
        Press(Key.Enter);
        Assert.Equal(["Moor"], _submits);
        Assert.False(_name.IsFocused);
        _ui.Input.Type("x");
        _ui.Host.RunFrame();
        Assert.Equal("Moor", _name.Text);
    }

    [Fact]
    public void AHeldKeyRepeats()
    {
        Focus();
        _ui.Input.Type("abcdefghij");
        _ui.Host.RunFrame();
        _ui.Input.Hold(Key.Backspace);
        _ui.Host.RunSeconds(0.5f);
        _ui.Input.Release(Key.Backspace);
        _ui.Host.RunFrame();
        // One at once, then one every 0.05 s after 0.45 s.
        Assert.InRange(_name.Text.Length, 7, 8);
    }

    [Theory]
    [InlineData("abcdef", 4, "abcd", "abcd")]
    [InlineData("ab", 4, "ab", "abab")]
    [InlineData("abcdef", 0, "abcdef", "abcdefabcdef")]
    public void TheCharacterLimitHoldsForTypingAndSetting(string typed, int limit, string expectedTyped, string expectedSet)
    {
        _name.CharacterLimit = limit;
        Focus();
        _ui.Input.Type(typed);
        _ui.Host.RunFrame();
        Assert.Equal(expectedTyped, _name.Text);
        _name.Text = typed + typed;
        Assert.Equal(expectedSet, _name.Text);
    }

    [Fact]
    public void APasswordIsNeverDrawn()
    {
        var password = Ui.CreateInputField("Password", _ui.Root, "Password", password: true);
        UiHost.Place(password.RectTransform, 100, 200, 300, 32);
        _ui.Click("Password");
        _ui.Input.Type("hunter22");
        _ui.Host.RunFrame();
        var screen = _ui.Host.DrawScreen();
        Assert.Equal("hunter22", password.Text);
        Assert.True(screen.HasText("********"));
        Assert.DoesNotContain(screen.Texts, t => t.Text!.Contains("hunter"));
        Assert.DoesNotContain(_ui.World.FindAll<Text>(), t => t.Value.Contains("hunter"));
    }

    [Fact]
    public void ThePlaceholderShowsWhileEmptyAndTheCaretBlinksWhileFocused()
    {
        Assert.True(_ui.Host.DrawScreen().HasText("Display name"));
        Focus();
        _ui.Input.Type("Ann");
        _ui.Host.RunFrame();
        var screen = _ui.Host.DrawScreen();
        Assert.False(screen.HasText("Display name"));
        // The caret sits after "Ann": 3 characters of 9 pixels from the text's left edge at 106.
        Assert.Contains(screen.Commands, c => c.Kind == DrawCommandKind.FillRect && c.Rect.X == 106 + 27 && c.Rect.Width == 2);
        _ui.Host.RunSeconds(0.5f);
        Assert.DoesNotContain(_ui.Host.DrawScreen().Commands, c => c.Kind == DrawCommandKind.FillRect && c.Rect.Width == 2);
    }

    [Fact]
    public void AClickPlacesTheCaretAndAClickElsewhereEndsTheEditing()
    {
        _name.Text = "abcdef";
        // Characters are 9 pixels wide from x = 106: between "ab" and "cd" is x = 124.
        _ui.Input.Click(new Vector2(125, 116));
        _ui.Host.RunFrames(2);
        Assert.Equal((true, 2), (_name.IsFocused, _name.CaretPosition));
        _ui.Input.Click(new Vector2(900, 600));
        _ui.Host.RunFrames(2);
        Assert.False(_name.IsFocused);
    }

    [Fact]
    public void WhileAFieldHasTheKeyboardTheGamesKeyActionsStayQuiet()
    {
        var input = _ui.World.Module<InputSystem>();
        var skill = new InputAction("Skill1", InputActionType.Button, new KeyBinding(Key.Q));
        int casts = 0;
        skill.Started += _ => casts++;
        skill.Enable(input);
        Focus();
        _ui.Input.Press(Key.Q);
        _ui.Input.Type("q");
        _ui.Host.RunFrames(2);
        Assert.Equal(("q", 0), (_name.Text, casts));
        Press(Key.Enter);
        Press(Key.Q);
        Assert.Equal(1, casts);
    }
}
