namespace Brindlemoor.Engine;

/// <summary>A text file shipped with the game (a product list, a table), with its bytes and its UTF-8 text.</summary>
public sealed class TextResource
{
    public TextResource(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Name = name;
        Bytes = bytes;
        // Editors like to lead UTF-8 files with a byte-order mark; it is not part of the text.
        Text = new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetString(bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsSpan(3) : bytes);
    }

    public string Name { get; }
    public string Text { get; }
    public byte[] Bytes { get; }

    public override string ToString() => Name;
}
