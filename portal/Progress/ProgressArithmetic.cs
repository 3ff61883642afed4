namespace Zarnetix;

/// <summary>The arithmetic of progress: multipliers in thousandths, and the experience and coins a change of an event earns.</summary>
public static class ProgressArithmetic
{
    /// <summary>Each value times 1000 in single precision, rounded to the nearest whole number, halves to even.</summary>
    public static int[] MultiplyByThousand(float[] array)
    {
        var result = new int[array.Length];
        for (int i = 0; i < array.Length; i++)
        {
            float product = array[i] * 1000f;
            result[i] = float.IsFinite(product) ? (int)Math.Clamp(MathF.Round(product, MidpointRounding.ToEven), int.MinValue, int.MaxValue) : 0;
        }
        return result;
    }

    /// <summary>
    /// Experience after a change of <paramref name="change"/> units on an event that earns
    /// <paramref name="expThousandths"/> thousandths per unit: the whole units per change only (the remainder
    /// dropped), rounded halves to even, never below 0 nor past the largest value.
    /// </summary>
    public static uint Experience(uint current, decimal change, int expThousandths)
    {
        decimal perUnit = expThousandths / 1000;
        decimal next = Math.Round(current + change * perUnit, MidpointRounding.ToEven);
        return next <= 0m ? 0u : next >= uint.MaxValue ? uint.MaxValue : (uint)next;
    }

    /// <summary>The coins a change earns: change × thousandths / 1000, exactly.</summary>
    public static decimal Coins(decimal change, int coinThousandths) => change * coinThousandths / 1000m;
}
