using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Brindlemoor.Engine;

/// <summary>
/// A content catalog: the bundles (file, size, SHA-256) and, for each key and each label, its type and the
/// bundles it needs. Catalogs come from outside, so everything in one is checked when it is read: names
/// are short plain tokens, sums are 64 hex digits, every bundle named is listed.
/// </summary>
public sealed partial class ContentCatalog
{
    public const int CurrentFormat = 1;

    private readonly Dictionary<string, CatalogBundle> _bundles;
    private readonly Dictionary<string, CatalogEntry> _entries;
    private readonly Dictionary<string, CatalogLabel> _labels;

    private ContentCatalog(CatalogFile file)
    {
        File = file;
        _bundles = new Dictionary<string, CatalogBundle>(file.Bundles, StringComparer.Ordinal);
        _entries = new Dictionary<string, CatalogEntry>(StringComparer.Ordinal);
        foreach (var entry in file.Entries)
        {
            _entries[entry.Key] = entry;
        }
        _labels = new Dictionary<string, CatalogLabel>(file.Labels, StringComparer.Ordinal);
    }

    public CatalogFile File { get; }
    public IReadOnlyDictionary<string, CatalogBundle> Bundles => _bundles;
    public IReadOnlyDictionary<string, CatalogEntry> Entries => _entries;
    public IReadOnlyDictionary<string, CatalogLabel> Labels => _labels;

    public bool TryGetEntry(string key, out CatalogEntry entry) => _entries.TryGetValue(key, out entry!);

    public bool TryGetLabel(string label, out CatalogLabel value) => _labels.TryGetValue(label, out value!);

    public bool TryGetBundle(string id, out CatalogBundle bundle) => _bundles.TryGetValue(id, out bundle!);

    private static readonly JsonSerializerOptions s_json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    /// <summary>Reads and checks catalog text; the message of the exception says what is wrong.</summary>
    public static ContentCatalog Parse(ReadOnlySpan<byte> json, string source)
    {
        CatalogFile? file;
        try
        {
            file = JsonSerializer.Deserialize<CatalogFile>(json, s_json);
        }
        catch (JsonException e)
        {
            throw new ContentException($"Catalog '{source}' is not valid JSON: {e.Message}", e);
        }
        if (file is null)
        {
            throw new ContentException($"Catalog '{source}' is empty.");
        }
        Validate(file, source);
        return new ContentCatalog(file);
    }

    public static ContentCatalog FromFile(CatalogFile file, string source)
    {
        Validate(file, source);
        return new ContentCatalog(file);
    }

    public byte[] ToJsonBytes() => JsonSerializer.SerializeToUtf8Bytes(File, s_json);

    /// <summary>A bundle id or file name: a short token of letters, digits, '.', '_' and '-', not starting with '.'.</summary>
    public static bool IsSafeName(string? name) => name is not null && SafeName().IsMatch(name);

    public static bool IsSha256(string? text) => text is not null && Sha256Hex().IsMatch(text);

    private static void Validate(CatalogFile file, string source)
    {
        void Fail(string why) => throw new ContentException($"Catalog '{source}': {why}");

        if (file.Format != CurrentFormat)
        {
            Fail($"format {file.Format} is not supported (this game reads format {CurrentFormat}).");
        }
        file.Bundles ??= new();
        file.Entries ??= new();
        file.Labels ??= new();
        foreach (var (id, bundle) in file.Bundles)
        {
            if (!IsSafeName(id))
            {
                Fail($"bundle id '{Shorten(id)}' is not a plain name.");
            }
            if (bundle is null || !IsSafeName(bundle.File))
            {
                Fail($"bundle '{id}' has no plain file name.");
            }
            if (bundle!.Size < 0)
            {
                Fail($"bundle '{id}' has a negative size.");
            }
            if (!IsSha256(bundle.Sha256))
            {
                Fail($"bundle '{id}' has no SHA-256 of 64 lower-case hex digits.");
            }
        }
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in file.Entries)
        {
            if (entry is null || string.IsNullOrEmpty(entry.Key))
            {
                Fail("an entry has no key.");
            }
            if (!keys.Add(entry!.Key))
            {
                Fail($"key '{Shorten(entry.Key)}' is listed twice.");
            }
            if (string.IsNullOrEmpty(entry.Type) || string.IsNullOrEmpty(entry.Path))
            {
                Fail($"entry '{Shorten(entry.Key)}' has no type or path.");
            }
            if (entry.Size is < 0 or > ContentCache.MaxEntryBytes)
            {
                Fail($"entry '{Shorten(entry.Key)}' states a size of {entry.Size} bytes; an entry unpacks to 0 to {ContentCache.MaxEntryBytes} bytes.");
            }
            entry.Labels ??= new();
            entry.Dependencies ??= new();
            entry.Bundles ??= new();
            if (!file.Bundles.ContainsKey(entry.Bundle))
            {
                Fail($"entry '{Shorten(entry.Key)}' names bundle '{Shorten(entry.Bundle)}', which is not listed.");
            }
            foreach (var id in entry.Bundles)
            {
                if (!file.Bundles.ContainsKey(id))
                {
                    Fail($"entry '{Shorten(entry.Key)}' needs bundle '{Shorten(id)}', which is not listed.");
                }
            }
            if (!entry.Bundles.Contains(entry.Bundle))
            {
                entry.Bundles.Insert(0, entry.Bundle);
            }
        }
        foreach (var (name, label) in file.Labels)
        {
            if (label is null)
            {
                Fail($"label '{Shorten(name)}' is empty.");
            }
            label!.Keys ??= new();
            label.Types ??= new();
            label.Bundles ??= new();
            foreach (var key in label.Keys)
            {
                if (!keys.Contains(key))
                {
                    Fail($"label '{Shorten(name)}' lists key '{Shorten(key)}', which has no entry.");
                }
            }
            foreach (var id in label.Bundles)
            {
                if (!file.Bundles.ContainsKey(id))
                {
                    Fail($"label '{Shorten(name)}' needs bundle '{Shorten(id)}', which is not listed.");
                }
            }
        }
    }

    private static string Shorten(string? text) => text is null ? "" : text.Length <= 80 ? text : text[..80] + "…";

    [GeneratedRegex("^[A-Za-z0-9_-][A-Za-z0-9._-]{0,127}$")]
    private static partial Regex SafeName();

    [GeneratedRegex("^[0-9a-f]{64}$")]
    private static partial Regex Sha256Hex();
}

/// <summary>The catalog as it is written to disk.</summary>
public sealed class CatalogFile
{
    public int Format { get; set; } = ContentCatalog.CurrentFormat;
    public Dictionary<string, CatalogBundle> Bundles { get; set; } = new(StringComparer.Ordinal);
    public List<CatalogEntry> Entries { get; set; } = new();
    public Dictionary<string, CatalogLabel> Labels { get; set; } = new(StringComparer.Ordinal);
}

public sealed class CatalogBundle
{
    public string File { get; set; } = "";
    public long Size { get; set; }
    public string Sha256 { get; set; } = "";
}

/// <summary>One asset: its key, catalog type, the bundle holding it and the path inside, its labels and the bundles it needs.</summary>
public sealed class CatalogEntry
{
    public string Key { get; set; } = "";
    public string Type { get; set; } = "";
    public string Bundle { get; set; } = "";
    public string Path { get; set; } = "";
    /// <summary>The bytes the entry unpacks to; the game unpacks no more than that (none stated: up to <see cref="ContentCache.MaxEntryBytes"/>).</summary>
    public long? Size { get; set; }
    public List<string> Labels { get; set; } = new();
    /// <summary>Keys of the assets its document names by address.</summary>
    public List<string> Dependencies { get; set; } = new();
    /// <summary>Its own bundle first, then those of its dependencies.</summary>
    public List<string> Bundles { get; set; } = new();
}

/// <summary>The assets carrying one label, their types and every bundle they need.</summary>
public sealed class CatalogLabel
{
    public List<string> Keys { get; set; } = new();
    public List<string> Types { get; set; } = new();
    public List<string> Bundles { get; set; } = new();
}
