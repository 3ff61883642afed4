using System.Text;

namespace Brindlemoor.Engine;

/// <summary>
/// Encodes strings to zero-terminated UTF-8 in one reused buffer, so passing text to raylib allocates
/// nothing per call (its string overloads marshal a fresh copy every time).
/// </summary>
internal sealed class Utf8Text
{
    private byte[] _buffer = new byte[256];

    public ReadOnlySpan<byte> Encode(string text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_buffer.Length < needed)
        {
            _buffer = new byte[Math.Max(needed, _buffer.Length * 2)];
        }
        int length = Encoding.UTF8.GetBytes(text, _buffer);
        _buffer[length] = 0;
        return _buffer.AsSpan(0, length + 1);
    }
}
