using System.Numerics;
using Brindlemoor.Engine;

using Brindlemoor.Game.Scenes.Menu;

using static Brindlemoor.Game.Scenes.PanelLayout;

namespace Brindlemoor.Game.Scenes.Account;

/// <summary>The pieces the account's and the tutorial's panels are made of, in an <see cref="AccountLook"/>; boxes are laid out by top-left corners.</summary>
internal static class AccountWidgets
{
    public static Image Backdrop(Transform root, string name, AccountLook look)
    {
        var backdrop = Ui.CreateImage(name, root, look.Backdrop);
        backdrop.RectTransform.Stretch();
        return backdrop;
    }

    /// <summary>A box of the given size in the middle of its parent, with the look's rim.</summary>
    public static Transform Box(Transform parent, string name, float width, float height, Color fill, AccountLook look)
    {
        var box = Ui.CreateImage(name, parent, fill);
        box.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height));
        if (look.Rim is { } rim)
        {
            MenuWidgets.Rims(box.Transform, rim);
        }
        return box.Transform;
    }

    /// <summary>The box's title and the wrapped text under it.</summary>
    public static Text Title(Transform box, string title, string intro, AccountLook look, float introHeight = 40f)
    {
        float width = box.GameObject.GetComponent<RectTransform>()!.SizeDelta.X - 80;
        Label(box, "Title", title, 40, 22, width, 36, 26, look.Header);
        var text = Label(box, "Intro", intro, 40, 62, width, introHeight, 16, look.Body);
        text.Wrap = true;
        text.Alignment = TextAnchor.UpperLeft;
        return text;
    }

    /// <summary>An animated button on the look's main or other plate.</summary>
    public static AnimatedButton Button(Transform parent, string name, string label, bool primary, AccountLook look)
    {
        var plate = primary ? look.PrimaryPlate : look.SecondaryPlate;
        var image = Ui.CreateImage(name, parent, plate != null ? Color.White : primary ? look.PrimaryFill : look.SecondaryFill, plate);
        var button = image.GameObject.AddComponent<AnimatedButton>();
        button.TargetGraphic = image;
        var text = Ui.CreateText("Text", image.Transform, label, 18f, TextAnchor.MiddleCenter, primary ? look.PrimaryText : look.SecondaryText);
        text.RectTransform.Stretch();
        return button;
    }

    /// <summary>A hidden modal notice with its text and an "OK" button that hides it again.</summary>
    public static (GameObject Panel, Text Text) Notice(Transform root, string name, string value, Color fill, AccountLook look)
    {
        var modal = Ui.CreateModal(name, root, look.Backdrop);
        var box = Box(modal.Transform, "Box", 460, 200, fill, look);
        var text = Ui.CreateText("Text", box, value, 18f, TextAnchor.UpperLeft, Color.White);
        text.Wrap = true;
        Place(text.RectTransform, 30, 26, 400, 110);
        var ok = Button(box, "OK", "OK", primary: false, look);
        Place(ok.RectTransform, 310, 140, 120, 40);
        ok.OnClick.AddListener(() => modal.GameObject.SetActive(false));
        modal.GameObject.SetActive(false);
        return (modal.GameObject, text);
    }
}
