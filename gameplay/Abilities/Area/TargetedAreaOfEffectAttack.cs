using Brindlemoor.Engine;

/// <summary>The area blast under another name, for abilities aimed elsewhere in the editor; nothing of its own.</summary>
[ContentType]
public class TargetedAreaOfEffectAttack : AreaOfEffectAttack
{
}
