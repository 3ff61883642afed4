/*
 * Checks rewarded advertisements from the load to the payout. The menu tests use AdStage: an offer
 * is made, the loader gets an advertisement and shows the button, a click opens the overlay, and a
 * completed view pays the latest offer. The others call AdvertisementService on a bare rig with a
 * RecordingAdsListener, or the gold calculation alone. The service answers in later frames, so
 * each step runs frames or seconds before it asserts, and the time windows leave room for frame
 * length.
 */
using Brindlemoor.Game.Scenes.Vendor;
using Brindlemoor.Vendor;

namespace Brindlemoor.Tests.Vendor;

public sealed class RewardedAdTests
{
    private const string Unit = AdvertisementService.RewardedAndroidUnit;

    [Fact]
    public void A_view_watched_to_the_end_pays_the_offer_once_and_the_next_offer_follows()
    {
        using var stage = new AdStage();
        // 30,000 is the base of 10,000 times the GoldMultiplier of 3 that AdStage sets by default.
        stage.Rig.RunUntil(() => stage.Menu.RewardLabel.Value == "+ 30,000", "the offer");
        Assert.Equal(30000UL, stage.Offers[^1].rewardCurrency!.currencyAmount);
        // The offer comes first; the button waits until an advertisement is loaded.
        Assert.False(stage.ButtonShown);

        // The first look is 10 s after the service has started; the load takes a second.
        stage.Rig.RunUntil(() => stage.Ads.IsInitialized, "the advertisement service");
        var started = stage.Rig.Seconds;
        stage.WaitForButton();
        // 10 s of waiting plus 1 s of loading make 11 s.
        Assert.InRange(stage.Rig.Seconds - started, 10.9, 11.2);

        stage.Click(VendorMenu.WatchAdName);
        Assert.NotNull(stage.Ads.Showing);
        Assert.True(stage.Rig.Host.DrawScreen().HasText(AdOverlay.Title));
        // The countdown runs on real time, paused game or not.
        stage.Rig.World.Time.TimeScale = 0f;
        var shown = stage.Rig.Seconds;
        stage.Rig.RunUntil(() => stage.Ads.Showing == null, "the end of the view", 10f);
        // The view lasts 5 s. The clock is read only after the frames of the click, so slightly
        // less than 5 s may be left.
        Assert.InRange(stage.Rig.Seconds - shown, 4.9, 5.2);
        stage.Rig.World.Time.TimeScale = 1f;

        Assert.Equal([30000UL], stage.Paid);
        Assert.False(stage.ButtonShown);
        Assert.True(stage.Menu.RewardPanel.ActiveSelf);
        Assert.Equal("Rewarded 30,000 gold coins!", stage.Menu.RewardPanel.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value);
        // The payout is followed at once by a second offer, before the next advertisement is
        // loaded.
        Assert.Equal(2, stage.Offers.Count);

        // 12 s cover the next 10 s wait and the 1 s load, and would also reveal a late second
        // payment.
        stage.Rig.Host.RunSeconds(12f);
        Assert.True(stage.ButtonShown);
        Assert.Equal([30000UL], stage.Paid);
    }

    [Fact]
    public void A_skipped_view_or_another_units_completion_pays_nothing_and_a_used_advertisement_must_be_loaded_again()
    {
        using var stage = new AdStage();
        stage.WaitForButton();
        stage.Click(VendorMenu.WatchAdName);
        stage.Click(AdOverlay.CloseName);
        Assert.Null(stage.Ads.Showing);
        // A completion for a different unit, handed straight to the loader, which must compare the
        // unit before it pays.
        stage.Menu.Loader.OnAdShowComplete(AdvertisementService.RewardedIosUnit, AdsShowCompletionState.Completed);
        // Longer than a whole view of 5 s, so a countdown still running after the skip would have
        // paid by now.
        stage.Rig.Host.RunSeconds(6f);

        Assert.Empty(stage.Paid);
        Assert.False(stage.Menu.RewardPanel.ActiveSelf);
        Assert.True(stage.ButtonShown);

        // The skipped advertisement was used up: showing again fails, and a new one is looked for 10 s later.
        stage.Click(VendorMenu.WatchAdName);
        Assert.True(stage.Menu.ErrorPanel.ActiveSelf);
        Assert.False(stage.ButtonShown);
        // 10 s until the next look and 1 s of loading fit into 11.5 s.
        stage.Rig.Host.RunSeconds(11.5f);
        Assert.True(stage.ButtonShown);
        Assert.Empty(stage.Paid);
    }

    [Fact]
    public void A_failed_load_hides_the_button_and_is_tried_again_every_10_seconds()
    {
        using var stage = new AdStage();
        stage.Ads.Fill = false;
        stage.Rig.RunUntil(() => stage.Ads.IsInitialized, "the advertisement service");
        // Shown by hand, since otherwise the failed load would have nothing to hide.
        stage.Menu.WatchAd.GameObject.SetActive(true);

        // Counted from the start of the service: the first look is at 10 s and fails at 11 s, the
        // second is at 21 s and loads at 22 s. The three runs end at 11.2, 20.8 and 22.2 s, so the
        // button must still be hidden at the second and shown at the third.
        stage.Rig.Host.RunSeconds(11.2f);
        Assert.False(stage.ButtonShown);
        stage.Ads.Fill = true;
        stage.Rig.Host.RunSeconds(9.6f);
        Assert.False(stage.ButtonShown);
        stage.Rig.Host.RunSeconds(1.4f);
        Assert.True(stage.ButtonShown);
    }

    /// <summary>
    /// Each row after the first spoils a single condition, so each error is tied to one cause.
    /// </summary>
    [Theory]
    [InlineData(Unit, true, true, true, "loaded " + Unit)]
    [InlineData(Unit, false, true, true, "load failed " + Unit + " NotInitialized")]
    [InlineData("Rewarded_Elsewhere", true, true, true, "load failed Rewarded_Elsewhere InvalidArgument")]
    [InlineData(Unit, true, false, true, "load failed " + Unit + " NetworkUnreachable")]
    [InlineData(Unit, true, true, false, "load failed " + Unit + " NoFill")]
    public void A_load_is_answered_after_its_delay(string unit, bool initialised, bool online, bool fill, string answer)
    {
        using var rig = new VendorRig();
        var ads = rig.Vendor.Ads;
        var listener = new RecordingAdsListener();
        if (initialised)
        {
            ads.Initialize("game", testMode: true, listener);
            rig.Host.RunFrame();
        }
        listener.Answers.Clear();
        // Changed after the initialisation, so that only the load meets the lost network.
        rig.World.Reachability.Current = online ? NetworkReachability.ViaLocalNetwork : NetworkReachability.NotReachable;
        ads.Fill = fill;

        ads.Load(unit, listener);
        // Nothing may come at 0.9 s and the answer must be there at 1.1 s. Refusals wait out the
        // same delay as a successful load.
        rig.Host.RunSeconds(0.9f);
        Assert.Empty(listener.Answers);
        rig.Host.RunSeconds(0.2f);

        Assert.Equal([answer], listener.Answers);
        Assert.Equal(answer.StartsWith("loaded", StringComparison.Ordinal), ads.IsLoaded(unit));
    }

    [Fact]
    public void A_show_starts_reports_clicks_and_completes_once_and_a_unit_with_nothing_loaded_fails()
    {
        using var rig = new VendorRig();
        var ads = rig.Vendor.Ads;
        var listener = new RecordingAdsListener();
        // An empty game id is refused, then a scripted error is reported, and a third call still
        // succeeds: a failed initialisation can be repeated.
        ads.Initialize("", testMode: true, listener);
        rig.Host.RunFrame();
        ads.InitializeFailure = (AdsInitializationError.InternalError, "scripted");
        ads.Initialize("game", testMode: true, listener);
        rig.Host.RunFrame();
        ads.InitializeFailure = null;
        ads.Initialize("game", testMode: true, listener);
        // Asked in the same frame as the initialisation; the answers keep the order of the calls,
        // so "initialised" comes before the failure.
        ads.Show(Unit, listener);
        rig.Host.RunFrame();
        Assert.Equal(["initialisation failed InvalidArgument", "initialisation failed InternalError", "initialised", "show failed " + Unit + " NotReady"], listener.Answers);

        listener.Answers.Clear();
        ads.Load(Unit, listener);
        rig.Host.RunSeconds(1.1f);
        ads.Show(Unit, listener);
        // The second call fails with AlreadyShowing and leaves the first view running to its
        // completion.
        ads.Show(Unit, listener);
        rig.Host.RunFrame();
        rig.Host.ClickOn(AdOverlay.BodyName);
        rig.Host.RunSeconds(6f);
        Assert.Equal(
            ["loaded " + Unit, "start " + Unit, "show failed " + Unit + " AlreadyShowing", "click " + Unit, "complete " + Unit + " Completed"],
            listener.Answers);
        // Showing uses the advertisement up, so the unit needs a new load.
        Assert.False(ads.IsLoaded(Unit));

        // An advertisement that goes before its end (a scene change) ends as skipped, once.
        listener.Answers.Clear();
        ads.Load(Unit, listener);
        rig.Host.RunSeconds(1.1f);
        ads.Show(Unit, listener);
        rig.Host.RunFrame();
        rig.World.Scenes.LoadNow("elsewhere", _ => { });
        // Runs past the 5 s of a view, so that a late Completed after the Skipped would be
        // recorded.
        rig.Host.RunSeconds(6f);
        Assert.Equal(["loaded " + Unit, "start " + Unit, "complete " + Unit + " Skipped"], listener.Answers);
        Assert.Null(ads.Showing);
    }

    /// <summary>
    /// A multiplier of zero or below gives 0. The last row is 2147483647 squared, which overflows
    /// an int but fits a ulong, so the product must be taken in a wider type.
    /// </summary>
    [Theory]
    [InlineData(10000, 3, 30000UL)]
    [InlineData(10000, 1, 10000UL)]
    [InlineData(10000, 0, 0UL)]
    [InlineData(10000, -4, 0UL)]
    [InlineData(10000, int.MinValue, 0UL)]
    [InlineData(int.MaxValue, int.MaxValue, 4611686014132420609UL)]
    public void The_gold_of_a_view_is_the_base_times_the_multiplier_never_negative_nor_wrapped(int baseGold, int multiplier, ulong gold) =>
        Assert.Equal(gold, AdManager.GoldReward(baseGold, multiplier));

    [Fact]
    public void A_completed_view_before_any_offer_pays_nothing_and_says_so()
    {
        // No remote configuration, so no offer is ever made.
        using var stage = new AdStage(beforeBuild: rig => rig.Vendor.Core.FailInitialize = true);
        stage.Rig.Host.RunSeconds(2f);
        Assert.Empty(stage.Offers);

        // Handed straight to the loader, as a completion that arrives with no offer to pay.
        stage.Menu.Loader.OnAdShowComplete(Unit, AdsShowCompletionState.Completed);

        Assert.Empty(stage.Paid);
        Assert.False(stage.Menu.RewardPanel.ActiveSelf);
        Assert.True(stage.Rig.Logged(AdReward.NoRewardMessage, LogLevel.Warning));
    }

    [Fact]
    public void An_attribute_boost_doubles_one_of_four_attributes_for_30_45_or_60_minutes()
    {
        using var stage = new AdStage();
        // Waits for the gold offer first, so that it cannot arrive later and replace a boost as
        // the latest offer.
        stage.Rig.RunUntil(() => stage.Offers.Count > 0, "the gold offer");
        var durations = new HashSet<int>();
        var attributes = new HashSet<Constants.HeroAttributes>();
        // Offers differ from call to call, so they are gathered over 60. If attributes are drawn
        // evenly and independently, the chance of missing one is about 4 * 0.75^60, or one in
        // eight million.
        for (int i = 0; i < 60; i++)
        {
            stage.Menu.Ads.AdRewardAttribute();
            var offer = stage.Offers[^1];
            Assert.Equal(Constants.AdType.attribute, offer.rewardType);
            Assert.Equal(2f, offer.rewardMultiplier);
            Assert.Null(offer.rewardCurrency);
            Assert.Equal($"x2 {offer.rewardAttribute} for {offer.rewardDuration} minutes", stage.Menu.RewardLabel.Value);
            durations.Add(offer.rewardDuration);
            attributes.Add(offer.rewardAttribute);
        }
        // Sets have no order, so both are sorted; attributes sort by enum value, which the
        // expected list follows. Equality also rules out any further duration or attribute.
        Assert.Equal([30, 45, 60], durations.Order());
        Assert.Equal(
            [Constants.HeroAttributes.moveSpeed, Constants.HeroAttributes.attackSpeed, Constants.HeroAttributes.damage, Constants.HeroAttributes.gold],
            attributes.Order());

        // Taken before the completion, because a payout can add a new offer to the end of the
        // list.
        var last = stage.Offers[^1];
        stage.Menu.Loader.OnAdShowComplete(Unit, AdsShowCompletionState.Completed);
        var boost = Assert.Single(stage.Boosts);
        Assert.Equal((last.rewardDuration, 2f, last.rewardAttribute), (boost.duration, boost.multiplier, boost.attribute));
        Assert.Empty(stage.Paid);
        Assert.Equal(
            $"Rewarded x2 {last.rewardAttribute} for {last.rewardDuration} minutes!",
            stage.Menu.RewardPanel.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value);
    }
}
