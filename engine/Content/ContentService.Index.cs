/*
 * Turns the keys callers pass in into catalog entries and bundles. RebuildIndex derives the key
 * and label tables from the loaded catalogs, so it has to run after the catalog list changes and
 * before the next lookup. TryEntry resolves to exactly one entry, TryEntries to a list that may be
 * empty, and TryResolveBundles to the distinct bundles the entries need. Plain text is tried as a
 * key first and as a label second, except in TryEntry, which knows only keys.
 */
namespace Brindlemoor.Engine;

// The keys and labels of the loaded catalogs; keys from outside are looked up here, never turned into paths.
public sealed partial class ContentService
{
    /// <summary>
    /// Order matters: for a key listed twice, the catalog further down the list provides the entry.
    /// </summary>
    private readonly List<LoadedCatalog> _catalogs = new();
    private readonly Dictionary<string, (CatalogEntry Entry, LoadedCatalog Catalog)> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<(CatalogEntry Entry, LoadedCatalog Catalog)>> _labels = new(StringComparer.Ordinal);

    private void RebuildIndex()
    {
        _entries.Clear();
        _labels.Clear();
        // Later catalogs win for a key both list.
        foreach (var catalog in _catalogs)
        {
            foreach (var entry in catalog.Catalog.Entries.Values)
            {
                _entries[entry.Key] = (entry, catalog);
            }
        }
        // A second pass, because which entry wins a key is known only after all catalogs have been
        // read. It walks the file's own entry list, so labels keep that order.
        foreach (var catalog in _catalogs)
        {
            foreach (var entry in catalog.Catalog.File.Entries)
            {
                // An entry replaced by a later catalog adds no labels. If A and B both list "grub"
                // and B comes later, only the labels on B's entry count.
                if (_entries[entry.Key].Entry != entry)
                {
                    continue;
                }
                foreach (var label in entry.Labels)
                {
                    if (!_labels.TryGetValue(label, out var list))
                    {
                        _labels[label] = list = new List<(CatalogEntry, LoadedCatalog)>();
                    }
                    list.Add((entry, catalog));
                }
            }
        }
    }

    /// <summary>The one entry of an asset key, text key or location.</summary>
    private bool TryEntry(object key, out CatalogEntry entry, out LoadedCatalog catalog, out string error)
    {
        entry = null!;
        catalog = null!;
        error = "";
        switch (key)
        {
            case ContentLocation location:
                // A location carries its entry and catalog, so no lookup is made and it keeps
                // pointing at them even after the index is rebuilt.
                entry = location.Entry;
                catalog = location.Catalog;
                return true;
            case AssetKey asset when _entries.TryGetValue(asset.Key, out var a):
                (entry, catalog) = a;
                return true;
            case string text when _entries.TryGetValue(text, out var t):
                (entry, catalog) = t;
                return true;
            // Reached only when the guarded cases above found no entry for the key or text.
            case AssetKey or string:
                error = NotFound(key);
                return false;
            case null:
                error = "No key given.";
                return false;
            // An AssetLabel ends up here too, since a label can stand for several entries and this
            // method returns one.
            default:
                error = $"A key must be an asset key, a label, a location or text, not a {key.GetType().Name}.";
                return false;
        }
    }

    /// <summary>Every entry a key, label or location stands for, in catalog order.</summary>
    private bool TryEntries(object key, out List<(CatalogEntry Entry, LoadedCatalog Catalog)> entries, out string error)
    {
        entries = new();
        error = "";
        switch (key)
        {
            case AssetLabel label:
                // An unknown label is an empty success, not an error. The entries are copied, so
                // changing the returned list leaves the index alone.
                if (_labels.TryGetValue(label.Label, out var labelled))
                {
                    entries.AddRange(labelled);
                }
                return true;
            // Text that is no key is treated as a label; if it is neither, the result is again an
            // empty success.
            case string text when !_entries.ContainsKey(text):
                if (_labels.TryGetValue(text, out var byText))
                {
                    entries.AddRange(byText);
                }
                return true;
            case AssetKey asset when !_entries.ContainsKey(asset.Key):
                return true;
        }
        // Takes what is left: known keys, locations, null and unsupported types. The last two are
        // what make this method fail.
        if (!TryEntry(key, out var entry, out var catalog, out error))
        {
            return false;
        }
        entries.Add((entry, catalog));
        return true;
    }

    /// <summary>
    /// Stricter than TryEntries: a label or text that matches nothing is an error here, not an
    /// empty list.
    /// </summary>
    private bool TryResolveBundles(object key, out List<(string Id, CatalogBundle Bundle, LoadedCatalog Catalog)> bundles, out string error)
    {
        bundles = new();
        // True for a label, and for text that is not a known key. Text that is both a key and a
        // label is therefore taken as the key.
        if (key is AssetLabel or string && !(key is string s && _entries.ContainsKey(s)))
        {
            // This text must equal the string the label table is keyed by, for AssetLabel as well
            // as for plain text.
            string label = key.ToString()!;
            if (!_labels.TryGetValue(label, out var labelled))
            {
                error = NotFound(key);
                return false;
            }
            foreach (var (entry, catalog) in labelled)
            {
                AddBundles(entry, catalog, bundles);
            }
            error = "";
            return true;
        }
        if (!TryEntry(key, out var one, out var oneCatalog, out error))
        {
            return false;
        }
        AddBundles(one, oneCatalog, bundles);
        return true;
    }

    private static void AddBundles(CatalogEntry entry, LoadedCatalog catalog, List<(string Id, CatalogBundle Bundle, LoadedCatalog Catalog)> into)
    {
        foreach (var id in entry.Bundles)
        {
            var bundle = catalog.Catalog.Bundles[id];
            // Compared by content hash, not by id, so two entries sharing a bundle, or two
            // catalogs listing the same bytes under different ids, add it once. The first one
            // found keeps its id and catalog.
            if (!into.Any(b => b.Bundle.Sha256 == bundle.Sha256))
            {
                into.Add((id, bundle, catalog));
            }
        }
    }

    /// <summary>
    /// Separates having no catalog at all from a key that the loaded catalogs lack.
    /// </summary>
    private string NotFound(object key) => _catalogs.Count == 0
        ? $"'{key}' cannot be looked up: no content catalog is loaded."
        : $"Key '{key}' is not in any loaded content catalog.";
}
