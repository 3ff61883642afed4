using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// The tutorial screen over the first level: when enabled on a device that has not done the tutorial it
/// stops the game's time and shows its panel until the first tap, which marks the tutorial done
/// ("DisableTutorial" 1), lets time run again and hides the screen.
/// </summary>
public class TutorialSequence : Component
{
    private readonly BusSubscriptions _subscriptions;

    public TutorialSequence()
    {
        _subscriptions = new BusSubscriptions().Add(Constants.Events.OnTap, new Action(OnTap));
    }

    /// <summary>The tutorial screen's panel.</summary>
    public Transform? tutorialPanel { get; set; }

    public IEvents? events { get; set; }

    private bool PanelShown => tutorialPanel is { GameObject.ActiveSelf: true };

    protected override void OnEnabled()
    {
        events = Singletons.Instance?.Get<IEvents>();
        if (World.Preferences.GetInt(TutorialPrompt.DisableTutorialKey) != 0)
        {
            return;
        }
        World.Time.TimeScale = 0f;
        tutorialPanel?.GameObject.SetActive(true);
        _subscriptions.SubscribeTo(events);
    }

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

    private void OnTap()
    {
        if (!PanelShown)
        {
            return;
        }
        World.Preferences.SetInt(TutorialPrompt.DisableTutorialKey, 1);
        World.Time.TimeScale = 1f;
        tutorialPanel!.GameObject.SetActive(false);
        _subscriptions.Unsubscribe();
        GameObject.SetActive(false);
    }
}
