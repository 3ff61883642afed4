using System.Security.Cryptography;

namespace Brindlemoor.Backend;

/// <summary>A stored password: PBKDF2-SHA256 of the password with its own salt and iteration count.</summary>
internal sealed record PasswordHash(byte[] Hash, byte[] Salt, int Iterations);

/// <summary>
/// PBKDF2-SHA256 password hashing with a 16-byte random salt per password. The iteration count of new
/// hashes is a setting (600,000 by default); each hash keeps its own count, so lowering the setting never
/// breaks passwords stored before. Passwords are only ever held as hashes.
/// </summary>
internal sealed class PasswordHasher
{
    public const int SaltBytes = 16;
    public const int HashBytes = 32;

    private readonly int _iterations;

    public PasswordHasher(int iterations)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(iterations, 1);
        _iterations = iterations;
    }

    public PasswordHash Hash(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return new PasswordHash(Derive(password, salt, _iterations), salt, _iterations);
    }

    /// <summary>Compares in constant time, so the answer's timing tells nothing about the stored hash.</summary>
    public static bool Verify(string password, byte[]? hash, byte[]? salt, int iterations)
    {
        if (hash == null || salt == null || iterations < 1)
        {
            return false;
        }
        var candidate = Derive(password, salt, iterations);
        return CryptographicOperations.FixedTimeEquals(candidate, hash);
    }

    private static byte[] Derive(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, HashBytes);
}
