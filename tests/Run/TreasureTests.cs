/*
 * Checks the treasure control inside a simulated run, where events raised on the RunWorld start,
 * restart and end it and time passes only as the tests run frames. The constructor opens the
 * menus, collects the rewards reported by GoldEarned and builds a hero object. A test then adds a
 * treasure with its points, raises PlayLevel, waits for a chest and calls PickUp, which needs a
 * chest to be out already. The reward list and the hero are shared by the steps of one test.
 */
using System.Numerics;

namespace Brindlemoor.Tests.Run;

/// <summary>The room's treasure: one chest at a time at a new point, picked up by the hero, paying a growing amount.</summary>
public sealed class TreasureTests : IDisposable
{
    /// <summary>
    /// Each point lies 6 units from the centre. The hero waits at z = -12, still 6 units short of
    /// the nearest one, so a chest is touched only when PickUp moves the hero.
    /// </summary>
    private static readonly Vector3[] s_points = [new(-6, 0, 0), new(6, 0, 0), new(0, 0, 6), new(0, 0, -6)];

    private readonly RunWorld _run = new(goldMultiplier: 2);
    private readonly List<float> _rewards = new();
    private readonly GameObject _hero;

    public TreasureTests()
    {
        _run.Menus();
        // Only the reward is kept; the second value of the event is ignored.
        _run.Slots.GoldEarned += (reward, _) => _rewards.Add(reward);
        _hero = _run.Build(() =>
        {
            var o = new GameObject("Hero") { Tag = "Player", Layer = Layers.Player };
            o.Transform.Position = new Vector3(0, 0, -12);
            var controller = o.AddComponent<CharacterController>();
            controller.Radius = 0.4f;
            controller.Height = 1.8f;
            controller.Center = new Vector3(0, 0.9f, 0);
            return o;
        });
    }

    public void Dispose() => _run.Dispose();

    /// <summary>Walks the hero onto the chest, as the player would, and back off.</summary>
    private void PickUp(TreasureControl treasure)
    {
        // Held in a local because CurrentChest may change once the chest is taken, while the wait
        // below must follow this very object.
        var chest = treasure.CurrentChest!;
        _hero.Transform.Position = chest.Transform.Position;
        Assert.True(_run.Host.RunUntil(() => !chest.IsAlive, 10), "The hero's touch did not pick the chest up.");
        // Stepping away and running a frame keeps the hero from standing on a point where a later
        // chest may appear.
        _hero.Transform.Position = new Vector3(0, 0, -12);
        _run.Host.RunFrame();
    }

    [Fact]
    public void ChestsComeOneAtATimeAtANewPointAndPayMoreEachTimeTimesTheMultiplierAndTheHerosModifier()
    {
        _run.Hero.SetGold(1.5f);
        _run.Raise(Constants.Events.OnModifiersCalculated);
        var treasure = _run.Treasure(s_points, t => t.chestStingers.Add(new AudioClip("sting", 8000, 1, new short[800])));
        var source = treasure.GameObject.AddComponent<AudioSource>();
        treasure.audioSource = source;
        _run.Raise(Constants.Events.PlayLevel);
        // The level has played for 1.9 seconds here and no chest may be out yet. The loop below
        // then allows up to 180 frames for each one.
        _run.RunSeconds(1.9f);
        Assert.Null(treasure.CurrentChest);
        _run.RunSeconds(0.2f);
        var points = new List<Transform>();
        // Taken after the start, so the events counted from here exclude those of the setup.
        int mark = _run.Events.Count;
        for (int i = 0; i < 6; i++)
        {
            Assert.True(_run.Host.RunUntil(() => treasure.CurrentChest is not null, 60 * 3));
            var chest = treasure.CurrentChest!;
            Assert.Same(treasure.CurrentPoint, chest.Transform.Parent);
            Assert.Equal(chest.Transform.Parent!.Position, chest.Transform.Position);
            points.Add(treasure.CurrentPoint!);
            PickUp(treasure);
        }
        // Six chests over four points must use some point twice, so only neighbours in the list
        // are compared.
        for (int i = 1; i < points.Count; i++)
        {
            Assert.NotSame(points[i - 1], points[i]);
        }
        // The multiplier of 2 is already in these sums: 200 is 2 x 100, 300 is 2 x 150, and so on
        // by 50 before doubling. The hero's 1.5 is not in them; it shows in the events below, as
        // 200 x 1.5 = 300 and 300 x 1.5 = 450.
        Assert.Equal([200f, 300f, 400f, 500f, 600f, 700f], _rewards);
        Assert.Equal(6, treasure.TreasureCounter);
        Assert.Equal(6, _run.MainEventsSince(mark).Count(e => e == "OnTreasureCollected"));
        Assert.Equal(["OnTreasureCollected", "OnModifiersApplied(300)"], _run.MainEventsSince(mark).Take(2));
        Assert.Contains("OnModifiersApplied(450)", _run.MainEventsSince(mark));
    }

    [Fact]
    public void ThePaidGoldRisesOverThePointForASecond()
    {
        var treasure = _run.Treasure(s_points);
        _run.Raise(Constants.Events.PlayLevel);
        Assert.True(_run.Host.RunUntil(() => treasure.CurrentChest is not null, 60 * 3));
        var point = treasure.CurrentPoint!;
        PickUp(treasure);
        // The label is looked up under the point, not the chest, since the chest is already gone
        // when PickUp returns.
        var label = point.GameObject.GetComponentInChildren<WorldText>()!;
        Assert.Equal("+200", label.Text);
        _run.RunSeconds(1.1f);
        Assert.Null(point.GameObject.GetComponentInChildren<WorldText>());
    }

    [Fact]
    public void PlayingAgainStartsTheTreasureOverAndLeavingTakesTheChestAway()
    {
        var treasure = _run.Treasure(s_points);
        _run.Raise(Constants.Events.PlayLevel);
        Assert.True(_run.Host.RunUntil(() => treasure.CurrentChest is not null, 60 * 3));
        PickUp(treasure);
        Assert.True(_run.Host.RunUntil(() => treasure.CurrentChest is not null, 60 * 3));
        var left = treasure.CurrentChest!;

        // A restart from the pause menu leaves the treasure run going.
        _run.Raise(Constants.Events.OnEndLevel, true);
        // A second of frames gives a removal time to show before the chest and the counter are
        // checked.
        _run.RunSeconds(1f);
        Assert.True(left.IsAlive);
        Assert.Equal(1, treasure.TreasureCounter);

        // The same end event as before is now followed by OnPlayAgain, and it is this pair that
        // clears the chest and the counter.
        _run.Raise(Constants.Events.OnEndLevel, true);
        _run.Raise(Constants.Events.OnPlayAgain);
        _run.Host.RunFrame();
        Assert.False(left.IsAlive);
        Assert.True(treasure.GameOn);
        Assert.Equal(0, treasure.TreasureCounter);
        Assert.True(_run.Host.RunUntil(() => treasure.CurrentChest is not null, 60 * 3));
        // Drops the payment of the first round, so the list shows only that the amount starts
        // again at 200.
        _rewards.Clear();
        PickUp(treasure);
        Assert.Equal([200f], _rewards);

        Assert.True(_run.Host.RunUntil(() => treasure.CurrentChest is not null, 60 * 3));
        var last = treasure.CurrentChest!;
        _run.Raise(Constants.Events.OnEndLevel, false);
        _run.Host.RunFrame();
        Assert.False(last.IsAlive);
        // Five seconds is longer than the 180 frames allowed for a chest elsewhere, so a run still
        // going would have brought one out.
        _run.RunSeconds(5f);
        Assert.Null(treasure.CurrentChest);
    }

    [Fact]
    public void ASinglePointIsReusedAndARoomWithoutPointsHasNoTreasureAndSaysSoOnce()
    {
        var single = _run.Treasure([new Vector3(4, 0, 4)]);
        // Both treasures live in the same run and hear the same PlayLevel, so the empty one must
        // stay quiet without disturbing the other.
        var none = _run.Treasure([]);
        _run.Raise(Constants.Events.PlayLevel);
        for (int i = 0; i < 2; i++)
        {
            Assert.True(_run.Host.RunUntil(() => single.CurrentChest is not null, 60 * 3));
            Assert.Same(single.TreasurePositions[0], single.CurrentPoint);
            PickUp(single);
        }
        // Raised a second time so that a message logged per start would be counted twice below.
        _run.Raise(Constants.Events.PlayLevel);
        _run.RunSeconds(3f);
        Assert.Null(none.CurrentChest);
        Assert.Equal(1, _run.Host.Logger.Entries.Count(e => e.Message == string.Format(TreasureControl.NoPointsMessage, "Treasure")));
    }
}
