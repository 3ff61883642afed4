/*
 * Checks how a press on one HUD button cools that button, briefly holds its neighbours and is
 * announced on the string bus. The constructor builds the hero, then the HUD over it, starts the
 * event counters and lets half a second pass before a test begins. Presses arrive as clicks by
 * object name, as key events or as direct calls, and results are read from the buttons' own fields
 * and the rig's counters. An accepted attack keeps the combat busy, so a test that needs a second
 * one raises AttackAllowed and lets time pass first.
 */
using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Tests.Control;

/// <summary>The HUD's action buttons: own cool-downs, the shared delay, the keys, resets and the ability's numbering.</summary>
public sealed class ActionButtonTests : IDisposable
{
    private readonly ControlRig _rig = new();
    private readonly GameObject _hero;
    private readonly PlayerHud _hud;

    public ActionButtonTests()
    {
        _hero = _rig.Hero(Vector3.Zero);
        _hud = _rig.Hud(_hero);
        // Counting starts at zero here, and asking for the count of an event not named in this
        // call throws.
        _rig.Count(Constants.Events.IsCooldown, Constants.Events.AttackStart);
        _rig.Host.RunSeconds(0.5f);
    }

    public void Dispose() => _rig.Dispose();

    private ActionBtnController Button(int id) => _hud.Buttons[id];

    /// <summary>
    /// Ends the attack in progress; until then the combat refuses the next press, whatever state
    /// the button is in.
    /// </summary>
    private void Release() => _rig.Raise(Constants.Events.AttackAllowed);

    [Fact]
    public void APressCoolsItsButtonAndHoldsTheOthersBrieflyWithoutTheirOwnAnnouncementAndACoolingButtonKeepsItsTime()
    {
        _rig.Host.ClickOn("ActionButton3");
        _rig.Host.RunFrames(3);
        Assert.Equal(1, _rig.Raised(Constants.Events.AttackStart));
        Assert.True(Button(3).isCooldown);
        Release();
        // A second outlasts the 0.5 s hold on button 0, so it can be clicked, while button 3 is
        // still in its own cool-down.
        _rig.Host.RunSeconds(1f);

        _rig.Host.ClickOn("ActionButton0");
        _rig.Host.RunFrames(3);
        Assert.Equal(2, _rig.Raised(Constants.Events.AttackStart));
        // One announcement, from the button that fired; the idle ones wait its 0.5 s without announcing.
        Assert.Equal(2, _rig.Raised(Constants.Events.IsCooldown));
        Assert.True(Button(0).isCooldown);
        Assert.False(Button(0).isListening);
        // Both kinds of wait set isCooldown; isListening tells them apart. It stays true on a
        // button held by another's press and is false on one that fired itself.
        foreach (int id in new[] { 1, 2, 4 })
        {
            Assert.True(Button(id).isCooldown);
            Assert.True(Button(id).isListening);
            Assert.False(Button(id).actionBtn!.IsInteractable());
            // Three frames of 1/60 s take 0.05 s off the 0.5 s hold, leaving about 0.45.
            Assert.InRange(Button(id).Remaining, 0.4f, 0.5f);
        }
        // Button 3 was already cooling: it keeps its own remaining time.
        Assert.InRange(Button(3).Remaining, 3.8f, 4f);
        Assert.False(Button(3).isListening);

        _rig.Host.RunSeconds(0.5f);
        foreach (int id in new[] { 1, 2, 4 })
        {
            Assert.False(Button(id).isCooldown);
            Assert.True(Button(id).actionBtn!.IsInteractable());
            Assert.Equal(1f, Button(id).imgOutline!.FillAmount);
        }
        Assert.True(Button(0).isCooldown);
        // The fill is the share of time still to wait: 0.55 s of about five gone leaves roughly
        // 0.89.
        Assert.InRange(Button(0).imgCooldown!.FillAmount, 0.85f, 0.95f);
    }

    [Fact]
    public void TheCountdownShowsOneDecimalAndGoesWhenTheCooldownEnds()
    {
        var button = Button(1);
        // Set before the click, because the press starts the countdown from this value.
        button.coolDown = 2f;
        _rig.Host.ClickOn("ActionButton1");
        _rig.Host.RunFrames(2);
        Assert.True(button.txtTimer!.Enabled);
        Assert.Matches(@"^\d\.\d$", button.txtTimer.Value);
        Assert.Equal(0f, button.imgOutline!.FillAmount);
        _rig.Host.RunSeconds(0.75f);
        // Two frames and 0.75 s make about 0.78 s, so 2 - 0.78 = 1.22 shows as 1.2.
        Assert.Equal("1.2", button.txtTimer.Value);
        _rig.Host.RunSeconds(1.5f);
        Assert.False(button.txtTimer.Enabled);
        Assert.False(button.isCooldown);
        Assert.Equal(0f, button.imgCooldown!.FillAmount);
        Assert.True(button.actionBtn!.IsInteractable());
    }

    [Theory]
    [InlineData(Constants.Events.OnPlayAgain)]
    [InlineData(Constants.Events.OnEndLevel)]
    public void AResetDuringACooldownMakesTheButtonReadyAndStillHeldByTheOthers(Constants.Events reset)
    {
        _rig.Host.ClickOn("ActionButton2");
        _rig.Host.RunFrames(3);
        Assert.True(Button(2).isCooldown);
        // OnEndLevel carries a bool and OnPlayAgain nothing, so the two cases need different
        // argument lists.
        if (reset == Constants.Events.OnEndLevel)
        {
            _rig.Raise(reset, true);
        }
        else
        {
            _rig.Raise(reset);
        }
        // No frame has run since the raise: the button resets inside the event call itself.
        Assert.False(Button(2).isCooldown);
        Assert.True(Button(2).actionBtn!.IsInteractable());
        Assert.False(Button(2).txtTimer!.Enabled);
        Assert.Equal(1f, Button(2).imgOutline!.FillAmount);

        // The reset button still hears the others: another press holds it for the shared delay.
        Release();
        // Lets any hold that the first press put on button 4 run out, so that the click finds it
        // ready.
        _rig.Host.RunSeconds(0.5f);
        _rig.Host.ClickOn("ActionButton4");
        _rig.Host.RunFrames(3);
        Assert.True(Button(2).isCooldown);
        Assert.True(Button(2).isListening);
    }

    [Fact]
    public void AKeyPressClicksOnlyItsButtonAndOnlyWhenReady()
    {
        // Turns keys into OnAttackStarted events; the frame after it lets the component wake
        // before the key goes down.
        _hero.AddComponent<PlayerInputEvents>();
        _rig.Host.RunFrame();
        _rig.Host.Input.Press(Key.E);
        _rig.Host.RunFrames(2);
        Assert.Equal(1, _rig.Raised(Constants.Events.AttackStart));
        Assert.True(Button(3).isCooldown);
        Assert.False(Button(2).actionBtn!.IsInteractable());

        // While button 3 cools, its key does nothing.
        Release();
        _rig.Host.RunSeconds(1f);
        // The event carries the button's own number. The combat was released above, so it is
        // button 3's cool-down that stops this press.
        _rig.Raise(Constants.Events.OnAttackStarted, 3);
        Assert.Equal(1, _rig.Raised(Constants.Events.AttackStart));
        _rig.Raise(Constants.Events.OnAttackStarted, 2);
        Assert.Equal(2, _rig.Raised(Constants.Events.AttackStart));
        Assert.True(Button(2).isCooldown);
        Assert.False(Button(2).isListening);
    }

    [Fact]
    public void AnAbilityNumbersItselfOneAboveItsButtonAndARefusedPressStartsNoCooldown()
    {
        // Ability 3 is button 2's (3 - 1). Ability 0 would belong to button -1, so its delay of 2
        // must reach no button, and the others keep 0.5.
        _rig.Raise(Constants.Events.SendAttackDelay, 3, 0.8f);
        _rig.Raise(Constants.Events.SendAttackDelay, 0, 2f);
        Assert.Equal(0.8f, Button(2).btnCooldown);
        Assert.All(new[] { 0, 1, 3, 4 }, id => Assert.Equal(0.5f, Button(id).btnCooldown));

        // Both calls carry ability number 3, which matches button 2 but not button 3, whose
        // ability is number 4.
        Button(2).SetButtonTargetHandler(3, isFreeAim: true);
        Button(3).SetButtonTargetHandler(3, isFreeAim: true);
        _rig.Host.RunFrame();
        Assert.NotNull(Button(2).GetComponent<FreeAimTargetHandler>());
        Assert.Null(Button(3).GetComponent<TargetAreaInputHandler>());

        // A press the combat refuses (an attack is on) starts nothing.
        _hero.GetComponent<PlayerCombat>()!.FirstSkill(null);
        // Waiting 0.3 s clears the 0.2 s rate gate, leaving the running attack as the reason for
        // the refusal.
        _rig.Host.RunSeconds(0.3f);
        int announced = _rig.Raised(Constants.Events.IsCooldown);
        Button(4).InitiateAttack();
        Assert.False(Button(4).isCooldown);
        Assert.Equal(announced, _rig.Raised(Constants.Events.IsCooldown));
    }

    [Fact]
    public void AButtonNumberedOutsideZeroToFourIsInert()
    {
        var button = Button(4);
        // The press picks its attack by this number. With 7 no attack is requested, and since the
        // cool-down follows an accepted attack, none starts.
        button.abilityID = 7;
        button.InitiateAttack();
        Assert.False(button.isCooldown);
        Assert.Equal(0, _rig.Raised(Constants.Events.AttackStart));
    }
}
