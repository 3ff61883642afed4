using System.Security.Cryptography;

namespace Zarnetix;

/// <summary>
/// Keeps the values a cheat would change in memory (the game and user ids, the tracked event values, the
/// in-game currency) masked: each is stored XOR-ed with random key bytes and sealed with a keyed checksum.
/// A read unmasks it and checks the seal; a value changed behind the guard's back reads as nothing, and the
/// SDK bans the player. The keys are drawn afresh at every start and never leave the process.
/// </summary>
public sealed class AntiTamperGuard
{
    private readonly Dictionary<string, Slot> _slots = new(StringComparer.Ordinal);
    private byte[] _maskKey = RandomNumberGenerator.GetBytes(32);
    private byte[] _sealKey = RandomNumberGenerator.GetBytes(32);

    /// <summary>Draws new keys; values stored before must be stored again.</summary>
    public void DrawKeys()
    {
        _maskKey = RandomNumberGenerator.GetBytes(32);
        _sealKey = RandomNumberGenerator.GetBytes(32);
        _slots.Clear();
    }

    public void StoreUInt64(string name, ulong value) => Store(name, BitConverter.GetBytes(value));

    public ulong? ReadUInt64(string name) => Read(name) is { } bytes ? BitConverter.ToUInt64(bytes) : null;

    public void StoreDecimals(string name, decimal[] values)
    {
        var bytes = new byte[values.Length * 16];
        for (int i = 0; i < values.Length; i++)
        {
            decimal.GetBits(values[i], MemoryMarshalInts(bytes, i));
        }
        Store(name, bytes);
    }

    public decimal[]? ReadDecimals(string name)
    {
        if (Read(name) is not { } bytes)
        {
            return null;
        }
        var values = new decimal[bytes.Length / 16];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = new decimal(MemoryMarshalInts(bytes, i));
        }
        return values;
    }

    public bool Has(string name) => _slots.ContainsKey(name);

    /// <summary>A stable identifier for an outside id (the player network's), not the id itself.</summary>
    public static string DeriveIdentifier(string text) =>
        Convert.ToHexStringLower(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text)))[..32];

    /// <summary>Changes the masked bytes of a value as a memory editor would (tests of the guard).</summary>
    internal void TamperWith(string name)
    {
        if (_slots.TryGetValue(name, out var slot) && slot.Masked.Length > 0)
        {
            slot.Masked[0] ^= 0x5a;
        }
    }

    private void Store(string name, byte[] plain)
    {
        var masked = new byte[plain.Length];
        var stream = KeyStream(name, plain.Length);
        for (int i = 0; i < plain.Length; i++)
        {
            masked[i] = (byte)(plain[i] ^ stream[i]);
        }
        _slots[name] = new Slot(masked, HMACSHA256.HashData(_sealKey, plain));
        CryptographicOperations.ZeroMemory(plain);
    }

    private byte[]? Read(string name)
    {
        if (!_slots.TryGetValue(name, out var slot))
        {
            return null;
        }
        var plain = new byte[slot.Masked.Length];
        var stream = KeyStream(name, plain.Length);
        for (int i = 0; i < plain.Length; i++)
        {
            plain[i] = (byte)(slot.Masked[i] ^ stream[i]);
        }
        return CryptographicOperations.FixedTimeEquals(HMACSHA256.HashData(_sealKey, plain), slot.Seal) ? plain : null;
    }

    private byte[] KeyStream(string name, int length)
    {
        var stream = new byte[length];
        var block = HMACSHA256.HashData(_maskKey, System.Text.Encoding.UTF8.GetBytes(name));
        for (int i = 0; i < length; i++)
        {
            if (i > 0 && i % block.Length == 0)
            {
                block = HMACSHA256.HashData(_maskKey, block);
            }
            stream[i] = block[i % block.Length];
        }
        return stream;
    }

    private static Span<int> MemoryMarshalInts(byte[] bytes, int index) =>
        System.Runtime.InteropServices.MemoryMarshal.Cast<byte, int>(bytes.AsSpan(index * 16, 16));

    private sealed record Slot(byte[] Masked, byte[] Seal);
}
