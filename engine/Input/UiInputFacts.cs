namespace Brindlemoor.Engine;

/// <summary>What the user interface tells the input system each frame, before the actions are read.</summary>
internal sealed class UiInputFacts
{
    public bool PointerOverUi;
    public bool KeyboardTaken;
}
