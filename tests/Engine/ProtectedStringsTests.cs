/*
 * Checks how ProtectedStrings keeps named values sealed on disk through restarts, moved entries
 * and a changed or damaged key. xUnit builds a new instance of the class for each test, so each
 * one starts with its own temporary folder, which Dispose deletes. A restart is played by
 * constructing another ProtectedStrings on the same root, so what it returns has to come from the
 * files.
 */
namespace Brindlemoor.Tests.Engine;

public sealed class ProtectedStringsTests : IDisposable
{
    private readonly DataPaths _paths = DataPaths.CreateTemporary();
    private readonly Logger _logger = new(console: false);

    private string StoreFile => Path.Combine(_paths.Root, ProtectedStrings.FileName);
    private string KeyFile => Path.Combine(_paths.Root, ProtectedStrings.KeyFileName);

    [Fact]
    public void Values_are_sealed_on_disk_owner_only_and_read_back_by_the_next_start()
    {
        var store = new ProtectedStrings(_paths.Root, _logger);
        // Opening a store writes no key file; the key must exist once SetString returns, or the
        // mode check below would throw.
        Assert.False(File.Exists(KeyFile));
        store.SetString("token", "s3cret-token");
        Assert.DoesNotContain("s3cret-token", File.ReadAllText(StoreFile));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(StoreFile));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyFile));
        }
        var again = new ProtectedStrings(_paths.Root, _logger);
        Assert.Equal("s3cret-token", again.GetString("token"));
        again.DeleteKey("token");
        Assert.Equal("gone", new ProtectedStrings(_paths.Root, _logger).GetString("token", "gone"));
    }

    [Fact]
    public void A_value_moved_to_another_name_or_sealed_under_another_key_reads_as_empty()
    {
        var store = new ProtectedStrings(_paths.Root, _logger);
        store.SetString("a", "one");
        store.SetString("b", "two");
        var text = File.ReadAllText(StoreFile);
        var node = System.Text.Json.Nodes.JsonNode.Parse(text)!.AsObject();
        // Puts the sealed text of "a" under the name "b". The text is intact and the key
        // unchanged, so the empty result shows that a seal is tied to its name as well.
        node["b"] = node["a"]!.GetValue<string>();
        File.WriteAllText(StoreFile, node.ToJsonString());
        Assert.Equal("", new ProtectedStrings(_paths.Root, _logger).GetString("b"));

        // This key has the proper length but did not seal the value, so the read gives an empty
        // string and a logged warning, not an exception.
        File.WriteAllText(KeyFile, Convert.ToBase64String(new byte[ProtectedStrings.KeyLength]));
        Assert.Equal("", new ProtectedStrings(_paths.Root, _logger).GetString("a"));
        Assert.True(_logger.Contains("was not sealed with this installation's key", LogLevel.Warning));
    }

    [Fact]
    public void A_damaged_key_file_is_set_aside_and_a_new_key_is_made()
    {
        var store = new ProtectedStrings(_paths.Root, _logger);
        store.SetString("a", "one");
        File.WriteAllText(KeyFile, "not a key");
        var fresh = new ProtectedStrings(_paths.Root, _logger);
        Assert.Equal("", fresh.GetString("a"));
        // The old value is lost, but the unreadable key file is kept under the .bad name while a
        // new key takes its place.
        Assert.True(File.Exists(KeyFile + ".bad"));
        fresh.SetString("a", "two");
        Assert.Equal("two", new ProtectedStrings(_paths.Root, _logger).GetString("a"));
    }

    public void Dispose()
    {
        _logger.Dispose();
        Directory.Delete(_paths.Root, recursive: true);
    }
}
