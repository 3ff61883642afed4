/*
 * Checks that chance in the game can be replayed: equal seeds give equal rolls, rolls stay in
 * their ranges, and game code takes its randomness from the world's RandomSource. The first two
 * tests compare sequences of rolls, and the last searches the source text for other generators.
 */
using System.Text.RegularExpressions;
using Brindlemoor.Tests.Support;

namespace Brindlemoor.Tests.Engine;

public sealed class RandomSourceTests
{
    [Fact]
    public void A_seeded_random_source_repeats_its_rolls_and_keeps_to_its_ranges()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        // ToList fixes the rolls here. Left lazy, the query would roll again, with new numbers,
        // each time the asserts below went through it.
        var rolls = Enumerable.Range(0, 50).Select(_ => a.Range(3, 9)).ToList();

        Assert.Equal(rolls, Enumerable.Range(0, 50).Select(_ => b.Range(3, 9)));
        // The upper bound is exclusive for whole numbers, so Range(3, 9) gives 3 to 8; an empty
        // range such as (5, 5) gives its lower bound.
        Assert.All(rolls, r => Assert.InRange(r, 3, 8));
        Assert.Equal(5, a.Range(5, 5));
        Assert.Null(a.Pick(Array.Empty<string>()));
        // 0.99999994 is the largest float below 1, so this asserts that 1 itself is not returned;
        // 1.9999999 does the same for 2 below.
        Assert.All(Enumerable.Range(0, 50).Select(_ => a.Value()), v => Assert.InRange(v, 0f, 0.99999994f));
        Assert.All(Enumerable.Range(0, 50).Select(_ => a.Range(-2f, 2f)), v => Assert.InRange(v, -2f, 1.9999999f));
        var picks = Enumerable.Range(0, 200).Select(_ => a.Pick(new[] { "bow", "sword", "staff" })).ToHashSet();
        Assert.Equal(new HashSet<string?> { "bow", "sword", "staff" }, picks);
    }

    [Fact]
    public void Headless_worlds_roll_the_same_from_their_fixed_seed_and_a_reseed_starts_again()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        using var other = new HeadlessHost(randomSeed: 99);
        var rolls = Roll(first.World.Random);

        Assert.Equal(rolls, Roll(second.World.Random));
        Assert.NotEqual(rolls, Roll(other.World.Random));
        // This source has already rolled 20 times from seed 99, so matching the first list shows
        // that Reseed discards the old state completely.
        other.World.Random.Reseed(HeadlessHost.DefaultRandomSeed);
        Assert.Equal(rolls, Roll(other.World.Random));
    }

    [Fact]
    public void Game_code_draws_chance_only_from_the_world_random_source()
    {
        // The bracket must follow Random directly, so "new RandomSource(" does not match. The
        // search is on plain text, so a mention in a comment counts too.
        var generator = new Regex(@"new\s+(System\.)?Random\s*\(|Random\.Shared\b", RegexOptions.Compiled);
        var offenders = new[] { "game", "shell", "gameplay", "framework", "portal" }
            .Select(folder => RepoPaths.Of(folder))
            .Where(Directory.Exists)
            .SelectMany(folder => Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Where(file => generator.IsMatch(File.ReadAllText(file)))
            .Select(file => Path.GetRelativePath(RepoPaths.Root, file))
            .ToList();

        Assert.Empty(offenders);
    }

    private static List<int> Roll(RandomSource random) => Enumerable.Range(0, 20).Select(_ => random.Range(0, 1000)).ToList();
}
