namespace Brindlemoor.Engine;

/// <summary>The key of one asset as the content catalog knows it ("creatures/grub"). Its text is the key.</summary>
public sealed record AssetKey(string Key)
{
    public override string ToString() => Key;
}

/// <summary>A label that groups assets in the content catalog ("Room", "HeroDefinitionSO"). Its text is the label.</summary>
public sealed record AssetLabel(string Label)
{
    public override string ToString() => Label;
}
