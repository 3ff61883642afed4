namespace Brindlemoor.Backend;

/// <summary>
/// The backend's database cannot be opened; the file has been left exactly as it was. <see cref="Problem"/>
/// says what is wrong and <see cref="Advice"/> what the player can do, both in words for the player.
/// </summary>
public sealed class BackendDatabaseException : Exception
{
    public const string DamagedProblem = "it is damaged: it is not a database this game can read";
    public const string DamagedAdvice = "Move the file aside (rename it or move it to another folder) to start a new local account; the old account stays in that file.";
    public const string NewerAdvice = "Run the newer build of the game, or move the file aside to start a new local account.";
    public const string UnreadableAdvice = "Check that the folder can be read and written and the disk has room, then start the game again.";

    public BackendDatabaseException(string databasePath, string problem, string advice, Exception? inner = null)
        : base($"The backend database {databasePath} cannot be used: {problem}. {advice}", inner)
    {
        DatabasePath = databasePath;
        Problem = problem;
        Advice = advice;
    }

    public string DatabasePath { get; }

    public string Problem { get; }

    public string Advice { get; }
}
