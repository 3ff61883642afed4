namespace Brindlemoor.Game.Playthrough;

/// <summary>A check of the playthrough that did not hold, with the step it failed in.</summary>
public sealed class PlaythroughFailed : Exception
{
    public PlaythroughFailed(string step, string problem)
        : base($"The playthrough failed at \"{step}\": {problem}")
    {
        Step = step;
        Problem = problem;
    }

    public string Step { get; }

    public string Problem { get; }
}
