using Brindlemoor.Game.Scenes.Vendor;
using Brindlemoor.Vendor;

namespace Brindlemoor.Tests.Vendor;

/// <summary>The main menu's vendor pieces on a vendor rig, with the gold payouts and the offers of the advertisements recorded.</summary>
internal sealed class AdStage : IDisposable
{
    public AdStage(string? remoteValues = "{\"GoldMultiplier\":3}", Action<VendorRig>? beforeBuild = null)
    {
        Rig = new VendorRig(remoteValues: remoteValues);
        beforeBuild?.Invoke(Rig);
        Rig.Typed.AddListener<AdReward.RewardGoldDetails>(p => Paid.Add(p.currencyDef!.currencyAmount));
        Rig.Typed.AddListener<AdReward.RewardAttributeDetails>(Boosts.Add);
        Rig.Typed.AddListener<AdManager.AdRewardDetails>(Offers.Add);
        Menu = VendorMenu.Build(Ui.CreateCanvas("Menu").Transform);
    }

    public VendorRig Rig { get; }

    public VendorMenu Menu { get; }

    public AdvertisementService Ads => Rig.Vendor.Ads;

    public List<ulong> Paid { get; } = [];

    public List<AdReward.RewardAttributeDetails> Boosts { get; } = [];

    public List<AdManager.AdRewardDetails> Offers { get; } = [];

    public bool ButtonShown => Menu.WatchAd.GameObject.ActiveSelf;

    /// <summary>Waits until the service has started and an advertisement is offered on the button.</summary>
    public void WaitForButton() => Rig.RunUntil(() => ButtonShown, "the advertisement button");

    /// <summary>Clicks, and runs the frames the click takes and the one in which the service answers it.</summary>
    public void Click(string name)
    {
        Rig.Host.ClickOn(name);
        Rig.Host.RunFrames(3);
    }

    public void Dispose() => Rig.Dispose();
}
