using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Menu;

/// <summary>
/// Walks the main menu by itself for the developer scenes: once the start-up window has closed, it takes
/// its steps in order, one a frame, each step retried until it can be done (a button that is not shown or
/// not usable yet is clicked later). The tutorial's offer is kept out of the way.
/// </summary>
public sealed class MenuTour : Component
{
    private int _next;

    public List<Func<MainMenu, bool>> Steps { get; } = new();

    public bool Done => _next >= Steps.Count;

    /// <summary>Clicks the button on the object as the player would; false while it cannot be clicked.</summary>
    public static bool Click(GameObject? target)
    {
        if (target?.GetComponent<Button>() is not { } button || !button.IsInteractable())
        {
            return false;
        }
        button.Click();
        return true;
    }

    protected override void OnUpdate()
    {
        // The tutorial's offer to a new account would cover the screen looked at; it is put aside, and the
        // preference that ends it is left as it is.
        if (World.GetService<MainMenu>()?.Tutorial.Prompt.tutorialPrompt is { ActiveSelf: true } offer)
        {
            offer.SetActive(false);
        }
        if (Done || World.GetService<MainMenu>() is not { } menu || World.FindFirst<AssetDownloader>() is { Enabled: true })
        {
            return;
        }
        if (Steps[_next](menu))
        {
            _next++;
        }
    }
}
