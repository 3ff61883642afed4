/*
 * Starts a headless game on a backend database it cannot open and checks that the player is told
 * why while the file stays as it was. The theory runs once per row of Databases: one kind fills
 * the database path with junk bytes, the other lets a real backend create the database and then
 * raises its version number. The file's bytes are read before the game starts and compared once it
 * has quit through the screen's own Quit button.
 */
using Brindlemoor.Backend;
using Brindlemoor.Game.Scenes;
using Brindlemoor.Tests.Backend;

namespace Brindlemoor.Tests.Services;

public sealed class StartupProblemScreenTests : IDisposable
{
    private readonly TemporaryRoot _root = new();

    public void Dispose() => _root.Dispose();

    private string DatabasePath => BackendServerOptions.DatabasePathIn(_root.Paths.Backend);

    public static TheoryData<string, string> Databases() => new()
    {
        { "damaged", BackendDatabaseException.DamagedAdvice },
        { "newer", BackendDatabaseException.NewerAdvice },
    };

    [Theory]
    [MemberData(nameof(Databases))]
    public void A_database_that_cannot_be_opened_is_left_alone_and_the_player_is_told_why(string kind, string advice)
    {
        if (kind == "damaged")
        {
            Directory.CreateDirectory(_root.Paths.Backend);
            File.WriteAllBytes(DatabasePath, System.Text.Encoding.ASCII.GetBytes(new string('#', 4096)));
        }
        else
        {
            // The first host and its backend are disposed before the file is edited, so only the
            // version number sets it apart from a database the game itself made.
            using (var host = new HeadlessHost(_root.Paths))
            {
                host.World.StartLocalBackend(BackendHarness.TestIterations).Dispose();
            }
            // Without pooling, disposing the connection closes the file, so no idle connection
            // holds it when its bytes are read below.
            using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DatabasePath};Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA user_version = 99;";
            command.ExecuteNonQuery();
        }
        var before = File.ReadAllBytes(DatabasePath);

        using (var host = new HeadlessHost(_root.Paths))
        {
            SceneDefinitions.RegisterAll(host.World.Scenes, typeof(ServicesScene).Assembly);
            host.LoadScene(ServicesScene.SceneName);
            host.RunFrames(3);

            var problem = host.World.GetService<StartupProblem>();
            Assert.NotNull(problem);
            Assert.Equal(DatabasePath, problem.File);
            var screen = host.DrawScreen();
            Assert.True(screen.HasText(ServicesScene.ProblemTitle));
            var texts = host.World.FindAll<Text>().Select(t => t.Value).ToList();
            Assert.Contains(StartupProblemScreen.FileLabel + DatabasePath, texts);
            Assert.Contains(StartupProblemScreen.AdviceLabel + advice, texts);
            Assert.Contains(texts, t => t.StartsWith(StartupProblemScreen.ProblemLabel + "It ", StringComparison.Ordinal));
            Assert.Null(host.World.GetService<LocalBackendServer>());
            // Lines of a .NET stack trace begin with this text, so the problem must reach the log
            // without one.
            Assert.DoesNotContain(host.Logger.Entries, e => e.Message.Contains("   at ", StringComparison.Ordinal));

            host.ClickOn("Quit");
            host.RunFrames(2);
            Assert.True(host.HasQuit);
        }
        Assert.Equal(before, File.ReadAllBytes(DatabasePath));
    }
}
