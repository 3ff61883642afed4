/*
 * Loads each packed room into its own headless host and checks it as players would get it, with no
 * numbers overridden. LoadRoom puts a small set of services in place first and then the room. One
 * test starts a run and waits for creatures and a chest, and the other only reads the tuning
 * fields and compares the rooms. The packed content is shared through the class fixture, while the
 * hosts are not.
 */
using System.Numerics;
using Brindlemoor.Tests.Level;
using VerdantAI;
using Vorna.EventSystems;
using Vorna.Systems;

namespace Brindlemoor.Tests.Run;

/// <summary>The three rooms as shipped: their spawners and treasure start with a run and each room plays differently.</summary>
public sealed class ShippedRoomsRunTests : IClassFixture<PackedGameContent>
{
    private readonly PackedGameContent _content;

    public ShippedRoomsRunTests(PackedGameContent content)
    {
        _content = content;
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. The bus is returned as well because
    /// raising PlayLevel on it is what starts a run.
    /// </summary>
    private (HeadlessHost Host, Events Bus) LoadRoom(string id)
    {
        var host = _content.NewHost();
        // A fixed seed keeps the random choices the same from one test run to the next.
        host.World.Random.Reseed(11);
        Events bus = null!;
        host.World.Scenes.LoadNow("Services", _ =>
        {
            var services = new GameObject("Services");
            services.AddComponent<Singletons>();
            bus = services.AddComponent<Events>();
            services.AddComponent<EventSystem>();
            services.AddComponent<VornaEvents>();
            // Its multiplier stays at 1, so the gold read from the spawners is the room's own.
            services.AddComponent<StandInRemoteConfig>();
        });
        PackedGameContent.LoadRoom(host, id);
        return (host, bus);
    }

    [Theory]
    [InlineData("Grand_Entrance", "Biter|Breather|Brute", "Chest|Gilded Chest")]
    [InlineData("Royal_Bedroom", "Breather|Biter|Brute", "Gilded Chest")]
    [InlineData("Cellar", "Brute|Biter", "Chest")]
    public void ARunBringsEachSpawnersOwnCreatureOutAndAChestToOneOfTheRoomsPoints(string id, string creatures, string chests)
    {
        var (host, bus) = LoadRoom(id);
        using var _ = host;
        var spawners = host.World.FindAll<CreatureSpawner>();
        // Compares in sequence, so the order in which the spawners are found matters as well as
        // their creatures: the Grand Entrance and the Royal Bedroom hold the same three in
        // different orders.
        Assert.Equal(creatures.Split('|'), spawners.Select(s => s.character!.Name));
        var treasure = host.World.FindFirst<TreasureControl>()!;
        Assert.InRange(treasure.TreasurePositions.Count, 3, 6);
        Assert.Equal(chests.Split('|'), treasure.chests.Select(c => c.Name));
        Assert.Equal(2, treasure.chestStingers.Count);
        // Pools fill over several frames, so the run is started only once they are complete.
        Assert.True(host.RunUntil(() => spawners.All(s => s.PoolBuilt), 60));

        bus.RaiseEvent(nameof(Constants.Events.PlayLevel));
        // The limits are frames at 60 a second: 15 seconds for every spawner to have a living
        // creature at the same moment, then 20 for a chest.
        Assert.True(host.RunUntil(() => spawners.All(s => RunWorld.Alive(s).Count > 0), 60 * 15));
        Assert.True(host.RunUntil(() => treasure.CurrentChest is not null, 60 * 20));
        Assert.Contains(treasure.CurrentPoint!, treasure.TreasurePositions);

        // The creatures leave their spawn point under their own minds, with their bars hidden until hit.
        var creature = RunWorld.Alive(spawners[0])[0];
        // Measured from the spawner, where its creatures are placed, so a creature that has
        // already walked off passes at once.
        var start = spawners[0].Transform.Position;
        Assert.True(host.RunUntil(() => Vector3.Distance(creature.Transform.Position, start) > 0.5f, 60 * 6), "The creature stayed on its spawn point.");
        Assert.False(creature.GetComponent<MobHealthBar>()!.Shown);
        Assert.False(creature.GetComponent<VerdantAISystem>()!.IsDead);
    }

    /// <summary>How hard each room pushes: creatures a minute at most, the gold a first wave pays, the chests a minute.</summary>
    [Fact]
    public void EachRoomIsTunedItsOwnWay()
    {
        var figures = new List<(float CreaturesAMinute, int MostAlive, int FirstWaveGold, float ChestsAMinute)>();
        foreach (var id in new[] { "Grand_Entrance", "Royal_Bedroom", "Cellar" })
        {
            var (host, _) = LoadRoom(id);
            using (host)
            {
                var spawners = host.World.FindAll<CreatureSpawner>();
                var treasure = host.World.FindFirst<TreasureControl>()!;
                // Rates are per minute, so a spawnRate of 5 seconds adds 12 creatures. The first
                // wave's gold counts each pool once at its ungrown reward: 4 creatures at 50 add
                // 200.
                figures.Add((spawners.Sum(s => 60f / s.spawnRate), spawners.Sum(s => s.maxCount), spawners.Sum(s => s.maxCount * s.goldReward), 60f / treasure.treasureSpawnRate));
                Assert.All(spawners, s => Assert.InRange(s.statsIncrement, 0.05f, 0.2f));
            }
        }
        Assert.Equal(3, figures.Distinct().Count());
        // Both rates must differ in all three rooms. Two rooms with the same pace fail here even
        // if their gold or pool sizes differ.
        Assert.Equal(3, figures.Select(f => f.CreaturesAMinute).Distinct().Count());
        Assert.Equal(3, figures.Select(f => f.ChestsAMinute).Distinct().Count());
    }
}
