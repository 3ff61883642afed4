/*
 * Checks how BuffedAttributes keeps attribute buffs that arrive as typed events. The constructor
 * registers a mapping from the local Granted payload to an AttributeBuff, and Grant raises that
 * payload so that a test can read BuffMultipliers and BuffDuration back. The second test composes
 * the game's own services instead and raises the payload of AdReward, so the mapping used there
 * comes from GameComposition.
 */
using Brindlemoor.Game;
using Vorna.EventSystems;

namespace Brindlemoor.Tests.Heroes;

// A rewarded view of the shell, to raise its payload.
file sealed class ViewedAd : AdReward
{
}

// Stands in for the rewarded view of the layer above, which owns its payload.
file sealed class RewardedView
{
    public sealed class Granted : EventInfo
    {
        public Constants.HeroAttributes attribute { get; set; }

        public float multiplier { get; set; }

        public int minutes { get; set; }
    }
}

public sealed class BuffedAttributesTests : IDisposable
{
    private readonly HeroWorld _world = new();

    public BuffedAttributesTests()
    {
        _world.Host.World.SetService(new AttributeBuffPayloads().Grants<RewardedView.Granted>(p => new AttributeBuff(p.attribute, p.multiplier, p.minutes)));
    }

    public void Dispose() => _world.Dispose();

    private void Grant(Constants.HeroAttributes attribute, float multiplier, int minutes) =>
        _world.Typed.RaiseEvent(new RewardedView.Granted { attribute = attribute, multiplier = multiplier, minutes = minutes }, new RewardedView());

    [Fact]
    public void ASecondBuffOfAnAttributeAddsItsMinutesAndKeepsTheFirstMultiplierAndNothingIsApplied()
    {
        var buffs = new GameObject("Buffs").AddComponent<BuffedAttributes>();
        _world.StartLevel(HeroWorld.Hero("Hero"), new(), new());

        Grant(Constants.HeroAttributes.damage, 2f, 5);
        Grant(Constants.HeroAttributes.damage, 3f, 10);
        Grant(Constants.HeroAttributes.gold, 1.5f, 15);
        _world.StartLevel(HeroWorld.Hero("Hero"), new(), new());

        // The first grant's 2 stands against the later 3, while the minutes add up: 5 + 10 = 15.
        Assert.Equal(2f, buffs.BuffMultipliers[Constants.HeroAttributes.damage]);
        Assert.Equal(15, buffs.BuffDuration[Constants.HeroAttributes.damage]);
        Assert.Equal(1.5f, buffs.BuffMultipliers[Constants.HeroAttributes.gold]);
        Assert.Equal(15, buffs.BuffDuration[Constants.HeroAttributes.gold]);
        // The second level start recalculates the modifiers after the grants, so a 1 here shows
        // that a stored buff does not enter the calculation.
        Assert.Equal(1f, _world.Attributes.calculatedModifiers[Constants.HeroAttributes.damage]);

        // Disabled, it hears no more grants; enabled again, it hears each grant once.
        buffs.Enabled = false;
        Grant(Constants.HeroAttributes.damage, 2f, 5);
        buffs.Enabled = true;
        Grant(Constants.HeroAttributes.damage, 2f, 1);
        // 15 + 1 = 16: the 5 minutes raised while disabled are missing, and a listener registered
        // twice on enabling would have given 17.
        Assert.Equal(16, buffs.BuffDuration[Constants.HeroAttributes.damage]);
    }

    [Fact]
    public void TheGameHandsTheRewardedViewsAttributeBuffToTheStore()
    {
        GameComposition.Compose(_world.Host.World);
        var buffs = new GameObject("Buffs").AddComponent<BuffedAttributes>();

        _world.Typed.RaiseEvent(new AdReward.RewardAttributeDetails { attribute = Constants.HeroAttributes.moveSpeed, multiplier = 1.2f, duration = 30 }, new ViewedAd());

        Assert.Equal(1.2f, buffs.BuffMultipliers[Constants.HeroAttributes.moveSpeed]);
        Assert.Equal(30, buffs.BuffDuration[Constants.HeroAttributes.moveSpeed]);
    }
}
