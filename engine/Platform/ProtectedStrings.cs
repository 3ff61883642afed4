using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brindlemoor.Engine;

/// <summary>
/// Strings that must not lie on disk in the clear (login tokens, e-mail addresses, keys of this machine),
/// kept beside the preferences. Each value is sealed with AES-GCM under this installation's key, the value's
/// own name bound in as associated data so a sealed value cannot be moved to another name. The key is made
/// from random bytes on the first write and kept in <see cref="KeyFileName"/> under the data root, readable
/// by the owner only; the values live in <see cref="FileName"/>, owner-only too. Every change is written at
/// once, through a temporary file and a rename. Values never reach the log.
/// </summary>
public sealed class ProtectedStrings
{
    public const string FileName = "protected.json";
    public const string KeyFileName = "protected.key";
    public const int KeyLength = 32;

    private const int NonceLength = 12;
    private const int TagLength = 16;
    private const string LogPrefix = "[ProtectedStrings] ";

    private readonly Dictionary<string, string> _sealed = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly string _keyPath;
    private readonly Logger _logger;
    private byte[]? _key;

    public ProtectedStrings(string dataRoot, Logger logger)
    {
        _path = Path.Combine(dataRoot, FileName);
        _keyPath = Path.Combine(dataRoot, KeyFileName);
        _logger = logger;
        Load();
    }

    public bool HasKey(string key) => _sealed.ContainsKey(key);

    /// <summary>The value under the key; the default when there is none or it cannot be opened.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        if (!_sealed.TryGetValue(key, out var text))
        {
            return defaultValue;
        }
        var keyBytes = ReadKey();
        var bytes = new byte[text.Length];
        if (keyBytes is null || !Convert.TryFromBase64String(text, bytes, out int length) || length < NonceLength + TagLength)
        {
            _logger.Warning(LogPrefix + $"The value \"{key}\" cannot be read; it reads as empty.");
            return defaultValue;
        }
        var nonce = bytes.AsSpan(0, NonceLength);
        var tag = bytes.AsSpan(length - TagLength, TagLength);
        var cipher = bytes.AsSpan(NonceLength, length - NonceLength - TagLength);
        var plain = new byte[cipher.Length];
        try
        {
            using var aes = new AesGcm(keyBytes, TagLength);
            aes.Decrypt(nonce, cipher, tag, plain, Encoding.UTF8.GetBytes(key));
        }
        catch (CryptographicException)
        {
            _logger.Warning(LogPrefix + $"The value \"{key}\" was not sealed with this installation's key; it reads as empty.");
            return defaultValue;
        }
        return Encoding.UTF8.GetString(plain);
    }

    /// <exception cref="IOException">The store or its key cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The store or its key cannot be written.</exception>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var keyBytes = ReadKey() ?? CreateKey();
        var plain = Encoding.UTF8.GetBytes(value ?? "");
        var bytes = new byte[NonceLength + plain.Length + TagLength];
        var nonce = bytes.AsSpan(0, NonceLength);
        RandomNumberGenerator.Fill(nonce);
        using (var aes = new AesGcm(keyBytes, TagLength))
        {
            aes.Encrypt(nonce, plain, bytes.AsSpan(NonceLength, plain.Length), bytes.AsSpan(NonceLength + plain.Length), Encoding.UTF8.GetBytes(key));
        }
        _sealed[key] = Convert.ToBase64String(bytes);
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_sealed.Remove(key))
        {
            Save();
        }
    }

    private void Save() =>
        KeyedJsonFile.Write(_path, _sealed.Select(p => KeyValuePair.Create(p.Key, (JsonNode?)JsonValue.Create(p.Value))));

    private void Load()
    {
        if (!File.Exists(_path))
        {
            return;
        }
        try
        {
            if (JsonNode.Parse(File.ReadAllText(_path)) is JsonObject root)
            {
                foreach (var pair in root)
                {
                    if (pair.Value is JsonValue value && value.TryGetValue<string>(out var text))
                    {
                        _sealed[pair.Key] = text;
                    }
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _logger.Error(LogPrefix + $"{FileName} cannot be read, starting empty: {e.Message}");
        }
    }

    private byte[]? ReadKey()
    {
        if (_key is not null || !File.Exists(_keyPath))
        {
            return _key;
        }
        try
        {
            var bytes = new byte[KeyLength];
            if (Convert.TryFromBase64String(File.ReadAllText(_keyPath, Encoding.ASCII).Trim(), bytes, out int length) && length == KeyLength)
            {
                _key = bytes;
                return _key;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logger.Error(LogPrefix + $"{KeyFileName} cannot be read: {e.Message}");
            return null;
        }
        // Values sealed under the damaged key are lost; keep the file for whoever wants to look.
        File.Move(_keyPath, _keyPath + ".bad", overwrite: true);
        _logger.Error(LogPrefix + $"{KeyFileName} was damaged and was set aside; values sealed before cannot be read.");
        return null;
    }

    private byte[] CreateKey()
    {
        var key = RandomNumberGenerator.GetBytes(KeyLength);
        if (!AtomicFile.TryWriteNew(_keyPath, Encoding.ASCII.GetBytes(Convert.ToBase64String(key) + "\n"), ownerOnly: true))
        {
            return ReadKey() ?? throw new IOException(KeyFileName + " appeared while it was being made, and cannot be read.");
        }
        _key = key;
        _logger.Info(LogPrefix + "A new key was made for this installation.");
        return key;
    }
}
