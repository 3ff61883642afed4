namespace Brindlemoor.Engine;

/// <summary>Primitive modes of raylib's batched drawing, with the values raylib gives them.</summary>
internal enum BatchMode
{
    Lines = 1,
    Triangles = 4,
    Quads = 7,
}

/// <summary>
/// Counts the draw calls a frame sends to the GPU. The renderer's own mesh draws count one each. Lines,
/// billboards, text and 2D shapes go through raylib's batch, which sends one call for each stretch of
/// drawing with the same texture and primitive mode, and starts a new stretch whenever it is flushed;
/// the counter follows that rule.
/// </summary>
internal sealed class DrawCallCounter
{
    /// <summary>For drawing that sets no texture of its own and so goes on with whatever the batch has.</summary>
    public const uint AnyTexture = uint.MaxValue;

    private readonly uint _defaultTexture;
    private uint _texture;
    private BatchMode _mode;
    private bool _open;

    public DrawCallCounter(uint defaultTexture) => _defaultTexture = defaultTexture;

    public int Count { get; private set; }

    public void Reset()
    {
        Count = 0;
        _open = false;
    }

    /// <summary>Draw calls of the renderer's own, outside raylib's batch.</summary>
    public void Direct(int calls) => Count += calls;

    /// <summary>Something drawn through raylib's batch in this mode, with this texture; a new mode starts on the default texture.</summary>
    public void Batched(BatchMode mode, uint texture = AnyTexture)
    {
        if (_open && mode == _mode && (texture == AnyTexture || texture == _texture))
        {
            return;
        }
        Count++;
        _mode = mode;
        _texture = texture == AnyTexture ? _defaultTexture : texture;
        _open = true;
    }

    /// <summary>Raylib's batch was drawn (a mode change, a scissor change or an explicit flush).</summary>
    public void Flushed() => _open = false;
}
