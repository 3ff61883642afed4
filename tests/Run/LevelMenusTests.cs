/*
 * Clicks through the summary and the pause menu and checks the totals, the game clock, the events
 * raised and the screens shown. Kills, awards and the end of the death animation are raised by
 * hand on the run's bus, so no creature or hero is needed. The summary adds them up until one of
 * its own buttons clears them, while a restart from the pause menu leaves them alone. The menus
 * are built and given one frame in the constructor, before a test raises or clicks anything.
 */
namespace Brindlemoor.Tests.Run;

/// <summary>The summary, the pause menu and which screens show as a run goes.</summary>
public sealed class LevelMenusTests : IDisposable
{
    private readonly RunWorld _run = new();
    private readonly LevelMenus _menus;

    public LevelMenusTests()
    {
        _menus = _run.Menus();
        _run.Host.RunFrame();
    }

    public void Dispose() => _run.Dispose();

    private GameObject SummaryPanel => _menus.Summary.Panel!;

    /// <summary>
    /// The gold goes straight out as an applied award, so no hero modifier touches it and the
    /// summary must add exactly this amount. The two nulls stand in the places of the success and
    /// error callbacks.
    /// </summary>
    private void Award(ulong gold) => _run.Raise(Constants.Events.OnModifiersApplied, new CurrencyDef(Constants.GOLD, gold), null, null);

    private void Kill() => _run.Raise(Constants.Events.OnCreatureDeath, new GameObject("Biter"));

    [Fact]
    public void TheSummaryShowsTheGoldAndTheKillsOnTwoLinesWhenTheDeathAnimationEnds()
    {
        Kill();
        Kill();
        Kill();
        Award(100);
        Award(250);
        // The totals are already complete here (100 + 250 = 350), but the panel has to wait for
        // the end of the death animation.
        Assert.False(SummaryPanel.ActiveInHierarchy);
        _run.Raise(Constants.Events.OnDeathAnimationEnd);
        Assert.True(SummaryPanel.ActiveInHierarchy);
        Assert.Equal("Gold Earned: 350\nKills = 3", _menus.SummaryText.Value);
    }

    /// <summary>
    /// Both numbers get separators, so 1000 kills read as 1,000, and zero is written as 0 rather
    /// than left blank.
    /// </summary>
    [Theory]
    [InlineData(12500, 3, "Gold Earned: 12,500\nKills = 3")]
    [InlineData(0, 0, "Gold Earned: 0\nKills = 0")]
    [InlineData(1234567, 1000, "Gold Earned: 1,234,567\nKills = 1,000")]
    public void TheTotalsReadWithGroupSeparators(int gold, int kills, string text) => Assert.Equal(text, GameSummaryManager.SummaryText(gold, kills));

    [Fact]
    public void ARestartFromThePauseMenuKeepsTheTotalsAndTheSummaryButtonsClearThem()
    {
        Kill();
        Award(100);
        // One kill and 100 gold before the restart, one kill and 50 after it: the summary must
        // read 150 and 2.
        _menus.RestartButton.Click();
        Kill();
        Award(50);
        _run.Raise(Constants.Events.OnDeathAnimationEnd);
        Assert.Equal("Gold Earned: 150\nKills = 2", _menus.SummaryText.Value);

        int mark = _run.Events.Count;
        _menus.PlayAgainButton.Click();
        Assert.Equal(["OnEndLevel(true)", "OnPlayAgain"], _run.MainEventsSince(mark));
        Assert.Equal((0, 0), (_menus.Summary.TotalGold, _menus.Summary.TotalKills));

        // A single kill after the clearing gives 0 gold and 1 kill, which shows that nothing of
        // the earlier 150 came back.
        Kill();
        _run.Raise(Constants.Events.OnDeathAnimationEnd);
        Assert.Equal("Gold Earned: 0\nKills = 1", _menus.SummaryText.Value);
        mark = _run.Events.Count;
        _menus.MainMenuButton.Click();
        Assert.Equal(["OnEndLevel(false)"], _run.MainEventsSince(mark));
        Assert.Equal(0, _menus.Summary.TotalKills);
    }

    [Fact]
    public void ThePauseButtonStopsGameTimeAndExitingWhilePausedStartsItBeforeTheRunEnds()
    {
        _run.Raise(Constants.Events.PlayLevel);
        _menus.PauseButton.Click();
        Assert.Equal(0f, _run.World.Time.TimeScale);
        Assert.True(_menus.PausePanel.ActiveInHierarchy);
        // Frames go on while the game is paused, but at a time scale of 0 the clock must not move
        // at all, so the two readings are compared for exact equality.
        double before = _run.World.Time.Time;
        _run.Host.RunFrames(30);
        Assert.Equal(before, _run.World.Time.Time);

        // The scale is read inside the event, since after the click it could no longer be told
        // whether time started before or after the run ended. If the event never came, -1 would
        // remain and fail the check.
        float scaleAtEnd = -1f;
        _run.Bus.Subscribe(nameof(Constants.Events.OnEndLevel), new Action<bool>(_ => scaleAtEnd = _run.World.Time.TimeScale));
        _menus.ExitButton.Click();
        Assert.Equal(1f, scaleAtEnd);
        Assert.False(_menus.PausePanel.ActiveInHierarchy);
    }

    [Fact]
    public void ResumingHidesThePauseMenuAndTimeRunsAgainAndQuitQuits()
    {
        _run.Raise(Constants.Events.PlayLevel);
        _menus.PauseButton.Click();
        // The quality is changed while time stands still, and the anti-aliasing must be applied at
        // once, without a frame.
        _menus.QualityButtons[0].Click();
        var quality = _run.World.Module<QualitySettings>();
        Assert.Equal(0, quality.Index);
        Assert.Equal(quality.Current.AntiAliasing, quality.AppliedAntiAliasing);
        _menus.ResumeButton.Click();
        Assert.Equal(1f, _run.World.Time.TimeScale);
        Assert.False(_menus.PausePanel.ActiveInHierarchy);
        _menus.PauseButton.Click();
        _menus.QuitButton.Click();
        Assert.True(_run.World.Lifecycle.QuitRequested);
    }

    /// <summary>Which of the main menu, the HUD (in-level menu), the summary and the pause menu show after each step of a run.</summary>
    [Fact]
    public void TheScreensFollowTheRun()
    {
        // ActiveSelf reads each screen's own switch, whatever its parents do. The HUD stays on
        // beneath the pause menu and the summary, and goes off when the run is left for the main
        // menu.
        var main = _run.MainMenu!;
        (bool Main, bool Hud, bool Summary, bool Pause) Screens() =>
            (main.ActiveSelf, _menus.GameMenu.ActiveSelf, SummaryPanel.ActiveSelf, _menus.PausePanel.ActiveSelf);

        Assert.Equal((true, false, false, false), Screens());
        _run.Raise(Constants.Events.PlayLevel);
        Assert.Equal((false, true, false, false), Screens());
        _menus.PauseButton.Click();
        Assert.Equal((false, true, false, true), Screens());
        // A restart hides the pause menu and leaves the HUD on without another PlayLevel.
        _menus.RestartButton.Click();
        Assert.Equal((false, true, false, false), Screens());
        _run.Raise(Constants.Events.OnDeathAnimationEnd);
        Assert.Equal((false, true, true, false), Screens());
        _menus.PlayAgainButton.Click();
        Assert.Equal((false, true, false, false), Screens());
        _run.Raise(Constants.Events.OnDeathAnimationEnd);
        _menus.MainMenuButton.Click();
        Assert.Equal((true, false, false, false), Screens());
        _run.Raise(Constants.Events.PlayLevel);
        _menus.PauseButton.Click();
        _menus.ExitButton.Click();
        Assert.Equal((true, false, false, false), Screens());
    }
}
