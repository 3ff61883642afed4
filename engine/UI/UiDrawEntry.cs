namespace Brindlemoor.Engine;

/// <summary>One shown element in draw order, with what it inherits: clip, alpha, interactability, pointer blocking.</summary>
internal struct UiDrawEntry
{
    public RectTransform Rect;
    public Rect Screen;
    public Rect Clip;
    public bool HasClip;
    public float Alpha;
    public bool Interactable;
    public bool BlocksPointer;
    /// <summary>False when it lies wholly outside its clip: neither drawn nor hit.</summary>
    public bool Visible;
    /// <summary>One past the last entry of its subtree.</summary>
    public int End;
}
