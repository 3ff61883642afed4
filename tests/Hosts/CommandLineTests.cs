/*
 * Checks the command line in two stages: CommandLine.TryParse turns arguments into options or a
 * reason for refusal, and Program.Run turns a refusal, an unknown scene or an unusable data folder
 * into error text and an exit code. The runs write to string writers and use temporary folders,
 * which are removed even when an assertion fails.
 */
using Brindlemoor.Game;

namespace Brindlemoor.Tests.Hosts;

public sealed class CommandLineTests
{
    /// <summary>
    /// A null expectation means the option was not given. Values may follow a space or an equals
    /// sign, reachability ignores case, and a repeated option keeps its last value: frames 1 then 7
    /// gives 7.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, null, null, null)]
    [InlineData(new[] { "--frames", "120", "--screenshot", "out.png" }, 120, "out.png", null, null)]
    [InlineData(new[] { "--frames=5", "--scene=demo" }, 5, null, "demo", null)]
    [InlineData(new[] { "--reachability", "none" }, null, null, null, NetworkReachability.NotReachable)]
    [InlineData(new[] { "--reachability", "MOBILE", "--scene", "arena" }, null, null, "arena", NetworkReachability.ViaMobileData)]
    [InlineData(new[] { "--frames", "1", "--frames", "7" }, 7, null, null, null)]
    public void Parses_the_options(string[] args, int? frames, string? screenshot, string? scene, NetworkReachability? reachability)
    {
        // The parser's own reason is passed as the assertion message, so a row that is refused
        // unexpectedly says why.
        Assert.True(CommandLine.TryParse(args, out var line, out var error), error);
        Assert.Equal(frames, line.Frames);
        Assert.Equal(screenshot, line.Screenshot);
        Assert.Equal(scene, line.Scene);
        Assert.Equal(reachability, line.Reachability);
        Assert.False(line.ShowHelp);
    }

    /// <summary>
    /// Expected texts are fragments of the message, not the whole of it. The rows mark the limits:
    /// frames and press frames start at 1, a path ending in a slash has no file name, a blank
    /// folder counts as missing, and a playthrough excludes a scene or a frame count.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--frames", "-3" }, "at least 1")]
    [InlineData(new[] { "--frames", "ten" }, "\"ten\"")]
    [InlineData(new[] { "--frames", "1.5" }, "\"1.5\"")]
    [InlineData(new[] { "--reachability", "wifi" }, "none, mobile or local")]
    [InlineData(new[] { "--portal", "web" }, "--portal is off, local, page or android, not \"web\"")]
    [InlineData(new[] { "--screenshot", "" }, "--screenshot needs a file name")]
    [InlineData(new[] { "--screenshot", "shots/" }, "--screenshot needs a file name")]
    [InlineData(new[] { "--scene=" }, "--scene needs a scene name")]
    [InlineData(new[] { "--fast" }, "Unknown argument \"--fast\"")]
    [InlineData(new[] { "demo" }, "Unknown argument \"demo\"")]
    [InlineData(new[] { "--press", "ZX_LogIn" }, "--press needs a button name and a frame of at least 1, as NAME@FRAME")]
    [InlineData(new[] { "--press=@30" }, "NAME@FRAME, not \"@30\"")]
    [InlineData(new[] { "--press", "Play@0" }, "NAME@FRAME, not \"Play@0\"")]
    [InlineData(new[] { "--playthrough", " " }, "--playthrough needs a folder")]
    [InlineData(new[] { "--playthrough", "shots", "--scene", "arena" }, "--playthrough plays the whole game from its first scene by itself")]
    [InlineData(new[] { "--frames", "60", "--playthrough", "shots" }, "it takes no --scene, --frames")]
    public void Rejects_bad_arguments_with_a_reason(string[] args, string expected)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Contains(expected, error);
    }

    /// <summary>
    /// Without the option the mode is Off, the same as asking for "off", and the value ignores
    /// case.
    /// </summary>
    [Theory]
    [InlineData(new string[0], PortalMode.Off)]
    [InlineData(new[] { "--portal", "local" }, PortalMode.Local)]
    [InlineData(new[] { "--portal=PAGE" }, PortalMode.Page)]
    [InlineData(new[] { "--portal", "android", "--reachability", "none" }, PortalMode.Android)]
    [InlineData(new[] { "--portal", "off" }, PortalMode.Off)]
    public void Parses_the_portal_mode(string[] args, PortalMode mode)
    {
        Assert.True(CommandLine.TryParse(args, out var line, out var error), error);
        Assert.Equal(mode, line.Portal);
    }

    [Fact]
    public void Presses_are_kept_in_the_order_given()
    {
        // Both spellings of the option add to one list, and a button name may contain a space. The
        // check needs ScriptedPress to compare by value.
        Assert.True(CommandLine.TryParse(["--press", "ZX_LogIn@30", "--press=Close me@90"], out var line, out var error), error);
        Assert.Equal(new[] { new ScriptedPress("ZX_LogIn", 30), new ScriptedPress("Close me", 90) }, line.Presses);
    }

    [Fact]
    public void Help_is_asked_for()
    {
        // Asking for help counts as a successful parse, so a caller has to look at ShowHelp before
        // acting on the rest.
        Assert.True(CommandLine.TryParse(["--help"], out var line, out _));
        Assert.True(line.ShowHelp);
    }

    /// <summary>
    /// The first row parses well and fails only when the scene is looked up; the second fails in
    /// the parser and brings up the usage text. Both end with the same exit code.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "nowhere" }, "Unknown scene \"nowhere\". Known scenes: ", Program.BadCommandLine)]
    [InlineData(new[] { "--frames", "x" }, "Usage:", Program.BadCommandLine)]
    public void Program_stops_before_opening_a_window(string[] args, string expected, int exitCode)
    {
        var paths = DataPaths.CreateTemporary();
        try
        {
            var output = new StringWriter();
            var error = new StringWriter();
            Assert.Equal(exitCode, Program.Run(args, paths, output, error));
            Assert.Contains(expected, error.ToString());
            // Only the unknown scene prints the list of known scenes, which has to include the
            // demo.
            if (args[0] == "--scene")
            {
                Assert.Contains("demo", error.ToString());
            }
        }
        finally
        {
            Directory.Delete(paths.Root, recursive: true);
        }
    }

    /// <summary>
    /// Each row's function receives a path where nothing exists yet, puts a file in the way and
    /// returns the data root to use. The text {root} in the expected message is replaced by that
    /// path in the test, since it differs on each run.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> UnusableDataRoots() => new()
    {
        { "a plain file", root => { File.WriteAllText(root, "x"); return root; }, "{root} cannot be used: it is a file, not a folder" },
        { "under a file", root => { File.WriteAllText(root, "x"); return Path.Combine(root, "data"); }, "{root}/data cannot be used: {root} is a file, not a folder" },
        { "logs a file", root => { Directory.CreateDirectory(root); File.WriteAllText(Path.Combine(root, "logs"), "x"); return root; }, "{root}/logs cannot be used: it is a file, not a folder" },
    };

    /// <summary>
    /// The first argument only labels the row in the test results.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnusableDataRoots))]
    public void An_unusable_data_root_ends_with_one_line_naming_the_folder_and_exit_code_5(string _, Func<string, string> make, string expected)
    {
        var root = Path.Combine(Path.GetTempPath(), "brindlemoor-root-" + Guid.NewGuid().ToString("N"));
        try
        {
            var dataRoot = make(root);
            var error = new StringWriter();
            Assert.Equal(Program.DataFolderUnusable, Program.Run(["--frames", "1"], new DataPaths(dataRoot), new StringWriter(), error));
            // Dropping empty entries discards what follows the final newline, so Single fails if a
            // second line, such as a stack trace, is printed.
            var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal($"[Program] The data folder {expected.Replace("{root}", root)}. {DataRootException.Advice}", line);
        }
        finally
        {
            // Depending on the row, the root is a folder or a plain file. File.Delete does nothing
            // when the path is already gone, so it can follow the folder's removal.
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }
            File.Delete(root);
        }
    }
}
