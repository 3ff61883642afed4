/*
 * Fills the portal's interface objects in a scene from data handed in, finding them by fixed names
 * and child paths. UserDashboard works out rank and colour, then passes the stars, coins and
 * progress to helpers; FeatureBoxModule switches icons and their alert marks from two byte arrays.
 * A missing object or child is skipped, so a scene may carry just some of them. Nothing found is
 * cached: a call searches again, and renaming an object or child in a scene silently stops its
 * update.
 */
using System.Globalization;
using Brindlemoor.Engine;

namespace Zarnetix;

// The user board and the feature bar the game's scenes carry, and the gift.
public sealed partial class HZarnetGui
{
    public const string DashboardName = "Zarnetix_DashBoard";
    public const string FeaturesName = "Zarnetix_Features";
    public const string GiftName = "Zarnetix_Gift";
    public const string SpriteSheetName = "sdkgui";
    public const string EmptyStar = "sdkgui_12";
    public const string FullStar = "sdkgui_13";
    public const string OpenExchangeLog = "Open exchage";

    /// <summary>The feature bar's icons, in the order of the visibility and alert bytes.</summary>
    public static readonly string[] FeatureIcons = ["Leaderboard", "Badge", "Shop", "Login", "Settings", "Share"];

    /// <summary>A marked icon's alert image is opaque (its alpha of 192 reads as more than full), an unmarked one clear.</summary>
    private const byte MarkedAlpha = 255;

    public void UserDashboard(DashboardData data)
    {
        if (_world.FindObject(DashboardName) is not { } dashboard)
        {
            return;
        }
        var board = dashboard.Transform;
        if (Find<Text>(board, "ZX_UserBoard/UserNick") is { } nick)
        {
            nick.Value = data.Nick;
        }
        // Without a new picture the texture already on the board stays.
        if (data.UserPicture is not null && Find<RawImage>(board, "ZX_UserBoard/PersonalImage/RawImage") is { } picture)
        {
            picture.Texture = data.UserPicture;
        }
        int rank = RankIndex(data.UserStars, data.Ranks.Length);
        // The rank also indexes the colours, but that table may be shorter than the ranks or hold
        // text that does not parse; white is then used for both rank text and stars.
        var colour = rank < data.Colors.Length && Color.TryParseHex(data.Colors[rank], out var parsed) ? parsed : Color.White;
        if (Find<Text>(board, "ZX_UserBoard/UserRank") is { } rankText)
        {
            // RankIndex returns 0 even for an empty table, so the length is checked before
            // indexing. A rank "Gold" shows as "GOLD USER".
            rankText.Value = data.Ranks.Length > 0 ? (data.Ranks[rank] + " USER").ToUpperInvariant() : "";
            rankText.Color = colour;
        }
        ShowStars(board.Find("ZX_UserBoard/StarsRank"), FullStars(data.UserStars), colour);
        ShowCoins(Find<Text>(board, "ZX_UserBoard/Resources/Cbox/Coins"), data);
        ShowProgress(board.Find("ZX_UserBoard/Progress"), data);
    }

    /// <summary>A quarter of the stars: rounded up below 1, from 1 on to the nearest whole number (halves to even); inside the rank table.</summary>
    public static int RankIndex(float stars, int rankCount)
    {
        double quarter = stars * 0.25;
        if (double.IsNaN(quarter) || rankCount <= 0)
        {
            return 0;
        }
        // With five ranks, 2 stars give 0.5 and so index 1, 10 stars give 2.5 and index 2, 14
        // stars give 3.5 and index 4; 40 stars give 10, clamped to 4. Negative stars end at 0.
        double index = quarter < 1.0 ? Math.Ceiling(quarter) : Math.Round(quarter, MidpointRounding.ToEven);
        return (int)Math.Clamp(index, 0.0, rankCount - 1);
    }

    /// <summary>How many of the four star images are full: the stars modulo 4, to the nearest whole number (halves to even).</summary>
    public static int FullStars(float stars) =>
        float.IsFinite(stars) ? (int)Math.Round(Math.Abs(stars % 4f), MidpointRounding.ToEven) : 0;

    private void ShowStars(Transform? stars, int full, Color colour)
    {
        if (stars is null)
        {
            return;
        }
        var sheet = _world.Resources.Load<SpriteSheet>(SpriteSheetName);
        var images = stars.PreOrder().ToList();
        // In pre-order the container itself comes first, so the star images are expected at 1 to
        // 4; reordering or nesting children shifts them. With 5.5 stars, 1.5 remain after the
        // modulo and round to 2, so images 1 and 2 are full. The tint is applied even when the
        // sprite sheet is missing.
        for (int i = 1; i <= 4 && i < images.Count; i++)
        {
            if (images[i].GameObject.GetComponent<Image>() is not { } image)
            {
                continue;
            }
            image.Color = colour;
            if (sheet?.Find(i <= full ? FullStar : EmptyStar) is { } sprite)
            {
                image.Sprite = sprite;
            }
        }
    }

    private void ShowCoins(Text? coins, DashboardData data)
    {
        if (coins is null)
        {
            return;
        }
        // Halves go to even, so 2.5 coins show as "2"; an empty balance array counts as 0.
        var rounded = Math.Round(data.Ud.Length > 0 ? data.Ud[0] : 0f, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
        if (!data.LocalCurrencyA)
        {
            coins.Value = rounded;
            return;
        }
        // The game's own currency stands first: 150 of it and 20 coins read "150 // 20". Only in
        // this case does the text become a button.
        coins.Value = data.LocalCurrency.ToString(CultureInfo.InvariantCulture) + " // " + rounded;
        coins.RaycastTarget = true;
        var button = coins.GameObject.GetComponent<Button>() ?? coins.GameObject.AddComponent<Button>();
        // The board can be filled repeatedly; clearing first keeps one press from opening the
        // exchange several times. It also drops listeners that other code added to this button at
        // run time.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(OpenExchange);
    }

    private static void ShowProgress(Transform? progress, DashboardData data)
    {
        if (progress is null)
        {
            return;
        }
        if (!data.ProgressBarVisibility)
        {
            progress.GameObject.SetActive(false);
            return;
        }
        var percent = data.UserProgress.ToString(CultureInfo.InvariantCulture);
        // The slider runs from 0 to 1; the progress is a percentage.
        progress.GameObject.GetComponent<Slider>()?.SetValueWithoutNotify(data.UserProgress / 100f);
        if (Find<Text>(progress, "FillArea/Text") is { } text)
        {
            // Experience is shown only for interpreter 'F'.
            text.Value = data.Interpreter == 'F'
                ? "PROG: " + percent + "% (" + data.UExp.ToString(CultureInfo.InvariantCulture) + "EXP)"
                : "PROG: " + percent + "%";
        }
    }

    /// <summary>The coins' button: the SDK's exchange window.</summary>
    public void OpenExchange()
    {
        _world.Logger.Info(OpenExchangeLog);
        Sdk.OpenSdkWindow("exchange");
    }

    public void FeatureBoxModule(byte[] iconsVisibility, byte[] notifyIcons)
    {
        if (_world.FindObject(FeaturesName) is not { } features)
        {
            return;
        }
        for (int i = 0; i < FeatureIcons.Length; i++)
        {
            if (features.Transform.Find("ZX_FeatureBar/" + FeatureIcons[i]) is not { } icon)
            {
                continue;
            }
            // Arrays shorter than the icon list are accepted: a missing visibility byte hides the
            // icon and a missing alert byte leaves it unmarked.
            bool shown = i < iconsVisibility.Length && iconsVisibility[i] != 0;
            icon.GameObject.SetActive(shown);
            if (!shown || Find<Image>(icon, "Notification") is not { } mark)
            {
                continue;
            }
            bool marked = i < notifyIcons.Length && notifyIcons[i] != 0;
            // Only the alpha changes, so the mark keeps the colour the scene gave it.
            mark.Color = mark.Color with { A = marked ? MarkedAlpha : (byte)0 };
        }
    }

    /// <summary>
    /// Callers read the answers by position: dashboard, feature bar, gift.
    /// </summary>
    public bool[] ZarnetGuiAvailability() =>
    [
        _world.FindObject(DashboardName) is not null,
        _world.FindObject(FeaturesName) is not null,
        _world.FindObject(GiftName) is not null,
    ];

    public void HideGift()
    {
        if (_world.FindObject(GiftName) is { } gift)
        {
            gift.SetActive(false);
            _world.Logger.Warning("Gift Success");
        }
        else
        {
            _world.Logger.Warning("Gift Fault");
        }
    }

    /// <summary>
    /// Null when either the path or the component on it is missing, so callers handle both with one
    /// check.
    /// </summary>
    private static T? Find<T>(Transform root, string path) where T : class => root.Find(path)?.GameObject.GetComponent<T>();
}
