namespace Brindlemoor.Engine;

/// <summary>
/// Fades and locks a whole branch: its alpha multiplies down the hierarchy, and a group that is not
/// interactable, or does not block the pointer, makes everything below it so.
/// </summary>
public sealed class CanvasGroup : UiComponent
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? MathX.Clamp01(value) : _alpha;
    }

    public bool Interactable { get; set; } = true;

    /// <summary>False: nothing below this group catches the pointer; what lies under it does.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>Shown: alpha 1, interactable, blocking; hidden: alpha 0, neither.</summary>
    public void SetShown(bool shown)
    {
        Alpha = shown ? 1f : 0f;
        Interactable = shown;
        BlocksPointer = shown;
    }

    private protected override void Attach(RectTransform rect) => TakeSlot(ref rect.Group);

    private protected override void Detach(RectTransform rect) => ReleaseSlot(ref rect.Group);
}
