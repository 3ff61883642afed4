/// <summary>Editor hint: draw the enumeration field as a bit mask of <see cref="propType"/>.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class BitMaskAttribute : Attribute
{
    public BitMaskAttribute(Type propType)
    {
        this.propType = propType;
    }

    public Type propType { get; }
}
