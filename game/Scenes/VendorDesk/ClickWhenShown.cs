using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Vendor;

/// <summary>Clicks its button once, in the first frame in which the button is shown and <see cref="Ready"/> holds.</summary>
public sealed class ClickWhenShown : Component
{
    private bool _clicked;

    public Func<bool> Ready { get; set; } = () => true;

    protected override void OnUpdate()
    {
        if (!_clicked && Ready())
        {
            _clicked = true;
            GetComponent<Button>()?.Click();
        }
    }
}
