namespace Brindlemoor.Engine;

/// <summary>
/// While active, nothing drawn below this panel gets the pointer (the pointer counts as over the user
/// interface everywhere, so the world gets nothing either), and Tab stays inside it. What is drawn above it
/// (a higher canvas) still works. The topmost active panel counts.
/// </summary>
public sealed class ModalPanel : UiComponent
{
    private protected override void Attach(RectTransform rect) => Ui.AddModal(this);

    private protected override void Detach(RectTransform rect) => Ui.RemoveModal(this);
}
