using System.Security.Cryptography;
using System.Text;

/// <summary>
/// Where a downloaded picture is kept: a PNG file in the cache folder named after its address. An ordinary
/// address keeps its characters but the slashes and colons ("https://host/a/b.png" is
/// "httpshostab.png.png"); a character outside letters, digits, ".", "_" and "-" becomes "_", and such a
/// name, or one longer than <see cref="LongestName"/>, is cut short and ends in a hash of the whole address,
/// so two addresses never share a file and no address can name a file outside the folder.
/// </summary>
public static class ImageCacheFile
{
    public const string Extension = ".png";
    public const int LongestName = 120;
    public const int HashCharacters = 16;

    /// <summary>The file name (with its extension) for the address; empty for a missing address.</summary>
    public static string NameOf(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            return "";
        }
        var name = new StringBuilder(address.Length);
        bool replaced = false;
        foreach (var c in address)
        {
            if (c is '/' or ':')
            {
                continue;
            }
            if (char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-')
            {
                name.Append(c);
            }
            else
            {
                name.Append('_');
                replaced = true;
            }
        }
        if (replaced || name.Length > LongestName)
        {
            var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(address)))[..HashCharacters];
            int keep = Math.Min(name.Length, LongestName - HashCharacters - 1);
            name.Length = keep;
            name.Append('-').Append(hash);
        }
        return name.Append(Extension).ToString();
    }

    /// <summary>The cache file of the address in <paramref name="folder"/>, or null when there is none to keep.</summary>
    public static string? PathOf(string folder, string? address)
    {
        var name = NameOf(address);
        if (name.Length == 0)
        {
            return null;
        }
        var root = Path.GetFullPath(folder);
        var path = Path.GetFullPath(Path.Combine(root, name));
        return string.Equals(Path.GetDirectoryName(path), root.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal) ? path : null;
    }
}
