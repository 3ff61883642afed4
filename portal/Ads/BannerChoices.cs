/*
 * Gives the banner action, place and size that AdUnitData carries; a field left unset there reads
 * as member 0: Display, Top or Banner.
 */
namespace Zarnetix;

public sealed partial class Zarnet
{
    public enum BannerAction
    {
        Display = 0,
        Hide = 1,
    }

    public enum BannerPosition
    {
        Top = 0,
        Bottom = 1,
        TopLeft = 2,
        TopRight = 3,
        BottomLeft = 4,
        BottomRight = 5,
        Center = 6,
    }

    public enum BannerSize
    {
        Banner = 0,
        MediumRectangle = 1,
        IABBanner = 2,
        Leaderboard = 3,
        SmartBanner = 4,
    }
}
