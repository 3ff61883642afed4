namespace Brindlemoor.Tests.Rendering;

public sealed class DrawCallCounterTests
{
    private const uint Default = 1;

    /// <summary>
    /// Steps: "L" lines, "T" untextured triangles, "Qn" quads with texture n, "F" a flush of raylib's batch,
    /// "Dn" n draw calls of the renderer's own.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("Q5 Q5 Q5", 1)]
    [InlineData("Q5 Q6 Q5", 3)]
    [InlineData("Q5 F Q5", 2)]
    [InlineData("L L L", 1)]
    [InlineData("L Q5 L", 3)]
    [InlineData("Q5 T T", 2)]
    // Untextured drawing in the same mode goes on with the batch's texture.
    [InlineData("T Q1 T", 3)]
    [InlineData("D4 Q5 D2 Q5", 7)]
    [InlineData("F F Q1 F", 1)]
    public void Counts_one_call_per_stretch_of_batched_drawing_with_one_texture_and_mode(string steps, int expected)
    {
        var counter = new DrawCallCounter(Default);
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step[0])
            {
                case 'L':
                    counter.Batched(BatchMode.Lines);
                    break;
                case 'T':
                    counter.Batched(BatchMode.Triangles);
                    break;
                case 'Q':
                    counter.Batched(BatchMode.Quads, uint.Parse(step[1..]));
                    break;
                case 'F':
                    counter.Flushed();
                    break;
                case 'D':
                    counter.Direct(int.Parse(step[1..]));
                    break;
                default:
                    throw new ArgumentException($"'{step}' is no step of the script.", nameof(steps));
            }
        }

        Assert.Equal(expected, counter.Count);
        counter.Reset();
        Assert.Equal(0, counter.Count);
    }
}
