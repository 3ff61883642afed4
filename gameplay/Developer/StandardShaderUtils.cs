/// <summary>
/// Switches a standard-shader surface between opaque and transparent, with the blend factors, depth writes,
/// render queue, keywords and shadow pass each blend mode needs (the numbers are the engine's blend factors).
/// </summary>
public static class StandardShaderUtils
{
    public const string Surface = "_Surface";
    public const string Blend = "_Blend";
    public const string AlphaClip = "_AlphaClip";
    public const string SrcBlend = "_SrcBlend";
    public const string DstBlend = "_DstBlend";
    public const string ZWrite = "_ZWrite";
    public const string AlphaTestOn = "_ALPHATEST_ON";
    public const string AlphaPremultiplyOn = "_ALPHAPREMULTIPLY_ON";
    public const string RenderType = "RenderType";
    public const string Transparent = "Transparent";
    public const string ShadowCaster = "ShadowCaster";
    public const int TransparentQueue = 3000;

    /// <summary>
    /// Writes the surface mode first, because SetupMaterialBlendMode reads it back to choose its
    /// branch. Going transparent also sets _Blend to 0, so a mode chosen earlier is dropped; going
    /// opaque leaves _Blend alone, as the opaque branch does not read it.
    /// </summary>
    public static void ChangeTransparency(ShaderSurface material, bool transparent)
    {
        ArgumentNullException.ThrowIfNull(material);
        if (transparent)
        {
            material.SetFloat(Surface, 1f);
            material.SetFloat(Blend, 0f);
        }
        else
        {
            material.SetFloat(Surface, 0f);
        }
        SetupMaterialBlendMode(material);
    }

    /// <summary>
    /// Derives the render state from the _AlphaClip, _Surface and _Blend floats, so call it again
    /// after changing one of them directly. A float that was never set reads as 0, which here means
    /// no alpha clip and an opaque surface.
    /// </summary>
    public static void SetupMaterialBlendMode(ShaderSurface material)
    {
        ArgumentNullException.ThrowIfNull(material);
        if (material.GetFloat(AlphaClip) == 1f)
        {
            material.EnableKeyword(AlphaTestOn);
        }
        else
        {
            material.DisableKeyword(AlphaTestOn);
        }
        // Writes each setting the transparent path below writes, so nothing from an earlier
        // transparent state lingers.
        if (material.GetFloat(Surface) == 0f)
        {
            material.SetOverrideTag(RenderType, "");
            material.SetFloat(SrcBlend, 1f);
            material.SetFloat(DstBlend, 0f);
            material.SetFloat(ZWrite, 1f);
            material.DisableKeyword(AlphaPremultiplyOn);
            material.renderQueue = -1;
            material.SetShaderPassEnabled(ShadowCaster, true);
            return;
        }
        material.SetOverrideTag(RenderType, Transparent);
        material.SetFloat(ZWrite, 0f);
        material.renderQueue = TransparentQueue;
        material.SetShaderPassEnabled(ShadowCaster, false);
        (float source, float destination, bool premultiply)? factors = material.GetFloat(Blend) switch
        {
            0f => (5f, 10f, false),
            1f => (1f, 10f, true),
            2f => (1f, 1f, false),
            3f => (2f, 0f, false),
            _ => null,
        };
        // A _Blend other than 0, 1, 2 or 3 keeps the earlier factors and premultiply keyword,
        // though the tag, depth write, queue and shadow pass above have already changed. With
        // _Blend 1 the factors become 1 and 10 and the keyword goes on.
        if (factors is not { } f)
        {
            return;
        }
        material.SetFloat(SrcBlend, f.source);
        material.SetFloat(DstBlend, f.destination);
        if (f.premultiply)
        {
            material.EnableKeyword(AlphaPremultiplyOn);
        }
        else
        {
            // Clears the keyword that an earlier _Blend of 1 may have left on.
            material.DisableKeyword(AlphaPremultiplyOn);
        }
    }
}
