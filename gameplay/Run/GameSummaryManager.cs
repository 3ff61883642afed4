using System.Globalization;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// The summary of a run: counts the kills and the gold awarded, and when the hero's death animation has
/// ended shows its panel (the component's first child) with "Gold Earned: 350" and "Kills = 3" on two lines.
/// Its two buttons end the run for the main menu ("OnEndLevel" with false) or play again ("OnEndLevel" with
/// true, then "OnPlayAgain"); both set the totals back to 0 first. The panel is hidden by whoever handles
/// the end of the run.
/// </summary>
public sealed class GameSummaryManager : Component
{
    public const string GoldLine = "Gold Earned: ";
    public const string KillsLine = "\nKills = ";

    private readonly BusSubscriptions _subscriptions;
    private readonly Action _endTheGame;
    private readonly Action _playAgain;
    private IEvents? _events;
    private Transform? _panel;
    private Button? _listeningMainMenu;
    private Button? _listeningPlayAgain;
    private int _totalGold;
    private int _totalKills;

    public GameSummaryManager()
    {
        _endTheGame = EndTheGame;
        _playAgain = PlayAgain;
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.OnCreatureDeath, new Action<GameObject>(_ => _totalKills++))
            .Add(Constants.Events.OnDeathAnimationEnd, new Action(ShowSummary))
            .Add(Constants.Events.OnModifiersApplied, new Action<CurrencyDef, Action<IResponseSuccess>, Action<IResponseError>>(OnModifiersApplied));
    }

    public Text? txtContent { get; set; }

    /// <summary>The object carrying the main-menu button.</summary>
    public GameObject? btnMainMenu { get; set; }

    /// <summary>The object carrying the play-again button.</summary>
    public GameObject? btnPlayAgain { get; set; }

    public int TotalGold => _totalGold;

    public int TotalKills => _totalKills;

    public GameObject? Panel => _panel?.GameObject;

    /// <summary>The panel's text for these totals.</summary>
    public static string SummaryText(int gold, int kills) =>
        GoldLine + gold.ToString("n0", CultureInfo.InvariantCulture) + KillsLine + kills.ToString("n0", CultureInfo.InvariantCulture);

    protected override void OnEnabled()
    {
        if (_events is null)
        {
            _events = Singletons.Instance?.Get<IEvents>();
            _panel = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        }
        _subscriptions.SubscribeTo(_events);
        _listeningMainMenu = Listen(btnMainMenu, _endTheGame);
        _listeningPlayAgain = Listen(btnPlayAgain, _playAgain);
    }

    protected override void OnDisabled()
    {
        _subscriptions.Unsubscribe();
        _listeningMainMenu?.OnClick.RemoveListener(_endTheGame);
        _listeningPlayAgain?.OnClick.RemoveListener(_playAgain);
        _listeningMainMenu = null;
        _listeningPlayAgain = null;
    }

    private static Button? Listen(GameObject? holder, Action action)
    {
        var button = holder?.GetComponent<Button>();
        button?.OnClick.AddListener(action);
        return button;
    }

    private void OnModifiersApplied(CurrencyDef currencyDef, Action<IResponseSuccess> onSuccess, Action<IResponseError> onError)
    {
        if (currencyDef is not null)
        {
            _totalGold += unchecked((int)currencyDef.currencyAmount);
        }
    }

    private void ShowSummary()
    {
        _panel?.GameObject.SetActive(true);
        if (txtContent is { IsAlive: true } text)
        {
            text.Value = SummaryText(_totalGold, _totalKills);
        }
    }

    /// <summary>The main-menu button.</summary>
    public void EndTheGame()
    {
        ClearAll();
        _events?.RaiseEvent(nameof(Constants.Events.OnEndLevel), false);
    }

    /// <summary>The play-again button.</summary>
    public void PlayAgain()
    {
        ClearAll();
        _events?.RaiseEvent(nameof(Constants.Events.OnEndLevel), true);
        _events?.RaiseEvent(nameof(Constants.Events.OnPlayAgain));
    }

    public void ClearAll()
    {
        _totalGold = 0;
        _totalKills = 0;
    }
}
