/*
 * Holds one request in plain fields without checks: texts and arrays start empty, not null, and
 * enum fields start at member 0, so a new record reads as Display, Fullscreen, Top, Banner.
 */
namespace Zarnetix.Ads;

/// <summary>One advertisement request as the platform services receive it.</summary>
public sealed class AdUnitData
{
    public string unitId = "";
    public bool mutedGame;
    public bool editorMode;
    public string cursorLockState = "";
    public bool visibleCursor;
    public string channelId = "";
    public Zarnet.BannerAction action;
    public AdsConfiguration.AdType adType;
    public bool mPosition;
    public Zarnet.BannerPosition position;
    public int[] positionXY = [];
    public Zarnet.BannerSize size;
    public int[] sizeXY = [];
    public bool defined;
    public uint maxAdFrequency;
}
