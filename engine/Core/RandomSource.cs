namespace Brindlemoor.Engine;

/// <summary>
/// The world's one source of chance. Game code draws from it (never from a random generator of its own), so a
/// test that fixes the seed sees the same rolls every run.
/// </summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int? seed = null)
    {
        _random = seed is { } s ? new Random(s) : new Random();
    }

    /// <summary>Starts the sequence again from this seed.</summary>
    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A uniform integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A uniform float in [0, 1).</summary>
    public float Value() => _random.NextSingle();

    /// <summary>A uniform float in [min, max).</summary>
    public float Range(float min, float max) => max <= min ? min : min + (max - min) * _random.NextSingle();

    /// <summary>One entry of the list, each as likely as the others; default for an empty list.</summary>
    public T? Pick<T>(IReadOnlyList<T> items) => items.Count == 0 ? default : items[_random.Next(items.Count)];
}
