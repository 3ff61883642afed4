/*
 * Fills one screen with sample widgets, laid out in code at fixed pixel positions, with the
 * pictures painted by functions at build time. Build makes the camera, light and cube first, then
 * a canvas that carries a UiGalleryAnimator, and passes that animator to the section builders that
 * have something to move or share. Those builders store their widgets in its properties. Once the
 * scene runs, the animator drives the sweep, the bar and the Move label from them, while clicks
 * and edits are handled by listeners attached here.
 */
using System.Numerics;
using Brindlemoor.Engine;

using static Brindlemoor.Game.Scenes.PanelLayout;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// Developer scene "ui-gallery": every user-interface widget on one screen. Buttons in each state (the hover
/// and pressed ones wear those tints at rest), an animated button, a toggle and a slider; a radially filled
/// image, a horizontal bar, sprites cut from a sheet by name, a raw image and aligned, wrapped text; a scroll
/// list of 50 rows; a five-column grid; a plain and a masked input field; the on-screen joystick with its
/// Move value; a world-space bar over a spinning cube; and a modal panel, open at start, that blocks the rest
/// until closed.
/// </summary>
public sealed class UiGalleryScene : ISceneDefinition
{
    public const string SceneName = "ui-gallery";

    private static readonly Color s_header = new(250, 214, 120);

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        BuildWorld();
        var canvas = Ui.CreateCanvas("Gallery", sortingOrder: 0);
        var root = canvas.Transform;
        // The animator is added before the sections because they write into it. It checks its
        // references for null, so a section that is left out only stops its own part from moving.
        var animator = canvas.GameObject.AddComponent<UiGalleryAnimator>();

        Label(root, "Title", "Brindlemoor user-interface gallery", 20, 12, 700, 32, 26, s_header);
        BuildButtons(root, animator);
        BuildImages(root, animator);
        BuildList(root);
        BuildGridAndFields(root);
        BuildJoystick(root, animator);
        // The modal is added after the other sections, which makes it the last child of the
        // canvas. A section added below this call would come after the modal's blocking layer.
        BuildModal(root, animator);
    }

    private static void BuildWorld()
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().Background = new Color(24, 26, 34);
        // The camera stands 10 units back from the plane z = 0, where both the cube and its bar
        // lie.
        camera.Transform.Position = new Vector3(0f, 0f, -10f);

        var sun = new GameObject("Sun");
        sun.AddComponent<DirectionalLight>();
        sun.Transform.Rotation = MathX.Euler(40f, -30f, 0f);

        // Below the middle of the screen, between the joystick and the modal dialog.
        var cube = new GameObject("Cube");
        cube.Transform.Position = new Vector3(0f, -3.9f, 0f);
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Cube;
        renderer.Color = new Color(90, 140, 220);
        cube.AddComponent<UiGallerySpinner>();

        // The bar is a separate object and not a child of the cube, so the spin does not turn it.
        // It also does not follow: moving the cube means moving the bar too, which now sits 0.95
        // above the cube's centre. At a scale of 0.01, 140 × 18 canvas units become 1.4 × 0.18
        // world units.
        var bar = Ui.CreateWorldCanvas("Cube Health", new Vector2(140f, 18f), 0.01f);
        bar.Transform.Position = new Vector3(0f, -2.95f, 0f);
        var back = Ui.CreateImage("Back", bar.Transform, new Color(20, 20, 24, 220));
        back.RectTransform.Stretch();
        var fill = Ui.CreateImage("Fill", bar.Transform, Color.Green);
        fill.RectTransform.Stretch(2f);
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillOrigin = ImageFillOrigin.Left;
        // The fill and the text are two constants that must agree: 0.7 of the width for "70 /
        // 100".
        fill.FillAmount = 0.7f;
        var hp = Ui.CreateText("Value", bar.Transform, "70 / 100", 13);
        hp.RectTransform.Stretch();
    }

    private static void BuildButtons(Transform root, UiGalleryAnimator animator)
    {
        var column = Column(root, "Buttons", 20, 60, 240, 470, 8f);
        Header(column, "Buttons", 20, 26f, s_header);
        var normal = Ui.CreateButton("Normal", column, "Normal");
        var hover = Ui.CreateButton("Hover", column, "Hover");
        // The with expression copies the colour set and swaps one entry, so this button wears its
        // hover tint with no pointer over it. The pressed button below does the same with its own
        // tint.
        hover.Colors = hover.Colors with { Normal = hover.Colors.Highlighted };
        var pressed = Ui.CreateButton("Pressed", column, "Pressed");
        pressed.Colors = pressed.Colors with { Normal = pressed.Colors.Pressed };
        var selected = Ui.CreateButton("Selected", column, "Selected");
        selected.Colors = selected.Colors with { Selected = new Color(255, 225, 140) };
        // The selected tint shows only while the button holds the selection, which the animator
        // gives it in OnStarted. The reference therefore has to be set before the animator starts.
        animator.Selected = selected;
        var disabled = Ui.CreateButton("Disabled", column, "Disabled");
        disabled.Interactable = false;
        var animated = Ui.CreateButton("Animated", column, "Animated", animated: true);
        var clicks = Ui.CreateText("Clicks", column, "Clicks: 0", 16, TextAnchor.MiddleLeft);
        // Both listeners raise the one counter kept in the animator, so the label shows the sum of
        // the clicks on the two buttons. The increment comes first, so the first click shows 1.
        normal.OnClick.AddListener(() => clicks.Value = $"Clicks: {++animator.Clicks:n0}");
        animated.OnClick.AddListener(() => clicks.Value = $"Clicks: {++animator.Clicks:n0}");

        var toggle = Ui.CreateToggle("Sound", column, "Sound on", isOn: true);
        var slider = Ui.CreateSlider("Volume", column, 0.4f);
        // The label starts with its text written out, because the listener is attached after the
        // slider has its value and would not report it. The 40% has to match the 0.4 above.
        var volume = Ui.CreateText("VolumeLabel", column, "Volume 40%", 16, TextAnchor.MiddleLeft);
        slider.OnValueChanged.AddListener(v => volume.Value = $"Volume {v * 100f:0}%");
        toggle.OnValueChanged.AddListener(on => slider.Interactable = on);
        var open = Ui.CreateButton("OpenModal", column, "Open modal");
        // The modal is looked up when the button is clicked, not now: BuildModal runs later, so
        // animator.Modal is still null at this point.
        open.OnClick.AddListener(() => animator.Modal?.SetActive(true));
        foreach (var rect in new[] { normal.RectTransform, hover.RectTransform, pressed.RectTransform, selected.RectTransform, disabled.RectTransform, animated.RectTransform, open.RectTransform })
        {
            // Only the height is set here, and the width is left to the column. The toggle and the
            // text labels are not in this list and keep the size they were created with.
            rect.SizeDelta = new Vector2(0f, 30f);
        }
        slider.RectTransform.SizeDelta = new Vector2(0f, 16f);
    }

    private static void BuildImages(Transform root, UiGalleryAnimator animator)
    {
        var area = Ui.CreateElement("Images", root);
        // Positions inside this area count from its own corner, so moving the whole section means
        // changing this line alone. The right-hand half starts at 125 and is 145 wide, which ends
        // on the area's edge at 270.
        Place(area, 290, 60, 270, 470);
        Label(area.Transform, "ImagesHeader", "Images and text", 0, 0, 270, 26, 20, s_header);

        var ring = Ui.CreateImage("Cooldown", area.Transform, Color.White, Sprite.FromTexture(RoundTexture(), name: "round"));
        Place(ring.RectTransform, 0, 34, 110, 110);
        // The overlay uses the ring's own sprite, so the dark sweep is cut to the same circle and
        // leaves no square corners. The animator lowers its fill from 1 towards 0 over each
        // cool-down.
        var overlay = Ui.CreateImage("CooldownFill", ring.Transform, new Color(20, 22, 30, 190), ring.Sprite);
        overlay.RectTransform.Stretch();
        overlay.FillMethod = ImageFillMethod.Radial360;
        // The text starts empty because the animator writes it in its first update: its last shown
        // value starts at -1, which the remaining time never equals.
        var countdown = Ui.CreateText("Countdown", ring.Transform, "", 22);
        countdown.RectTransform.Stretch();
        animator.Cooldown = overlay;
        animator.Countdown = countdown;

        // The trail stays at 0.8 while the green bar over it swings between 0.15 and 0.75 (0.45 ±
        // 0.3), so some red is visible at every point of the swing. The bar's 0.6 lasts only until
        // the animator's first update.
        var trail = Ui.CreateImage("BarTrail", area.Transform, new Color(200, 60, 50));
        Place(trail.RectTransform, 125, 40, 145, 16);
        trail.FillMethod = ImageFillMethod.Horizontal;
        trail.FillAmount = 0.8f;
        var health = Ui.CreateImage("Bar", trail.Transform, Color.Green);
        health.RectTransform.Stretch();
        health.FillMethod = ImageFillMethod.Horizontal;
        health.FillAmount = 0.6f;
        animator.Bar = health;
        Label(area.Transform, "BarLabel", "Horizontal fill", 125, 60, 145, 20, 14, Color.Gray);

        // The 128 × 32 sheet is cut into four cells, looked up as gallery_0 to gallery_3 from left
        // to right. The numbers follow the order of the shapes in IconSheet, so reordering those
        // changes which icon a name gives.
        var sheet = SpriteSheet.Grid(IconSheet(), "gallery", 32, 32);
        for (int i = 0; i < 4; i++)
        {
            var icon = Ui.CreateImage("Icon" + i, area.Transform, Color.White, sheet.Find("gallery_" + i));
            // A step of 37 is the icon's 32 plus a gap of 5. The icons start at 125, 162, 199 and
            // 236, and the last ends at 268, inside the area's 270.
            Place(icon.RectTransform, 125 + i * 37, 88, 32, 32);
        }
        Label(area.Transform, "SheetLabel", "Sprites by name", 125, 124, 145, 20, 14, Color.Gray);

        var raw = Ui.CreateElement("Checker", area.Transform).GameObject.AddComponent<RawImage>();
        raw.Texture = CheckerTexture();
        Place(raw.RectTransform, 0, 156, 110, 70);
        var wide = Ui.CreateImage("Aspect", area.Transform, new Color(60, 64, 80), null);
        Place(wide.RectTransform, 125, 156, 145, 70);
        var kept = Ui.CreateImage("AspectKept", wide.Transform, Color.White, sheet.Find("gallery_1"));
        kept.RectTransform.Stretch();
        // The box is 145 × 70 and the icon is square, so it is drawn at 70 × 70 where it would
        // otherwise be pulled to the full width. The darker box behind it shows the space left
        // over.
        kept.PreserveAspect = true;

        string sample = "Wrapped text keeps to its box, one word at a time, and each box aligns it its own way.";
        var left = Ui.CreateText("Left", area.Transform, sample, 15, TextAnchor.UpperLeft);
        Place(left.RectTransform, 0, 240, 270, 60);
        var centre = Ui.CreateText("Centre", area.Transform, "Centred in the middle", 15, TextAnchor.MiddleCenter, new Color(160, 210, 255));
        Place(centre.RectTransform, 0, 306, 270, 40);
        var right = Ui.CreateText("Right", area.Transform, "Gold Earned: 12,500\nKills = 3", 15, TextAnchor.LowerRight, s_header);
        Place(right.RectTransform, 0, 350, 270, 50);
    }

    private static void BuildList(Transform root)
    {
        Label(root, "ListHeader", "Scroll list (50 rows)", 580, 60, 260, 26, 20, s_header);
        // Rows must go under content, the part that scrolls, and not under the view itself. Fifty
        // rows of 28 with 49 gaps of 3 come to 1547, well over the 406 that the view shows, so
        // there is plenty to scroll.
        var scroll = Ui.CreateScrollView("List", root, out var content, spacing: 3f);
        Place(scroll.RectTransform, 580, 94, 260, 406);
        for (int i = 1; i <= 50; i++)
        {
            var row = Ui.CreateButton("Row" + i, content.Transform, $"Row {i}");
            row.RectTransform.SizeDelta = new Vector2(0f, 28f);
            row.GetComponent<Image>()!.Color = i % 2 == 0 ? new Color(52, 62, 88) : new Color(62, 74, 104);
        }
    }

    private static void BuildGridAndFields(Transform root)
    {
        Label(root, "GridHeader", "Grid (5 columns)", 870, 60, 390, 26, 20, s_header);
        var gridRect = Ui.CreateElement("Grid", root);
        Place(gridRect, 870, 94, 390, 170);
        var grid = gridRect.GameObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 5;
        grid.CellSize = new Vector2(70f, 50f);
        grid.Spacing = new Vector2(10f, 8f);
        grid.Padding = RectPadding.All(4f);
        for (int i = 0; i < 15; i++)
        {
            // Dividing by the number of cells stops the hue at 14/15. A hue of 1 would give the
            // last cell the same red as the first.
            float hue = i / 15f;
            var cell = Ui.CreateImage("Cell" + i, gridRect.Transform, Hue(hue));
            var number = Ui.CreateText("Number", cell.Transform, (i + 1).ToString(), 16, color: new Color(20, 20, 24));
            number.RectTransform.Stretch();
        }

        Label(root, "FieldsHeader", "Input fields", 870, 272, 390, 26, 20, s_header);
        var name = Ui.CreateInputField("NameField", root, "Display name");
        Place(name.RectTransform, 870, 304, 260, 32);
        name.Text = "Brindle";
        name.CharacterLimit = 20;
        var password = Ui.CreateInputField("PasswordField", root, "Password", password: true);
        Place(password.RectTransform, 870, 344, 260, 32);
        password.Text = "secret";
        var empty = Ui.CreateInputField("EmailField", root, "E-mail address");
        Place(empty.RectTransform, 870, 384, 260, 32);
        var submitted = Ui.CreateText("Submitted", root, "Enter submits a field", 15, TextAnchor.MiddleLeft, Color.Gray);
        Place(submitted.RectTransform, 870, 420, 390, 24);
        foreach (var field in new[] { name, password, empty })
        {
            var label = field.GameObject.Name;
            // The listener ignores the submitted text and shows the field's object name, as in
            // "Submitted PasswordField", so the masked text is not repeated in the open.
            field.OnSubmit.AddListener(_ => submitted.Value = $"Submitted {label}");
        }
    }

    private static void BuildJoystick(Transform root, UiGalleryAnimator animator)
    {
        var stick = Ui.CreateJoystick("Joystick", root, 140f);
        Place(stick.RectTransform, 40, 548, 140, 140);
        // The base and the handle share one white disc, so any difference in colour between them
        // comes from their Image tints and not from the texture.
        var disc = Sprite.FromTexture(DiscTexture(), name: "disc");
        stick.GetComponent<Image>()!.Sprite = disc;
        stick.Handle!.GetComponent<Image>()!.Sprite = disc;
        // This text holds only until the animator's first update. The animator's last shown value
        // starts as NaN, which differs from any stick value, so the label is written then even if
        // the stick has not moved.
        var value = Ui.CreateText("MoveValue", root, "Move (0.00, 0.00)", 15, TextAnchor.MiddleLeft);
        Place(value.RectTransform, 196, 660, 200, 24);
        animator.Stick = stick;
        animator.MoveLabel = value;
    }

    private static void BuildModal(Transform root, UiGalleryAnimator animator)
    {
        var modal = Ui.CreateModal("Modal", root, new Color(0, 0, 0, 90));
        var dialog = Ui.CreateImage("Dialog", modal.Transform, UiTheme.Panel);
        Place(dialog.RectTransform, 880, 520, 380, 180);
        Label(dialog.Transform, "DialogTitle", "Modal panel", 16, 12, 348, 28, 20, s_header);
        Label(dialog.Transform, "DialogText", "Everything behind this panel is blocked until it is closed.", 16, 44, 348, 60, 16, Color.White);
        var close = Ui.CreateButton("Close", dialog.Transform, "Close", animated: true);
        Place(close.RectTransform, 110, 128, 160, 34);
        // The whole modal is switched off, not just the dialog, since the blocking layer is the
        // dialog's parent and would otherwise go on covering the screen. The modal is never
        // switched off during the build, which is why the gallery opens with it showing.
        close.OnClick.AddListener(() => modal.GameObject.SetActive(false));
        animator.Modal = modal.GameObject;
    }

    // ---- helpers ----





    private static Color Hue(float hue)
    {
        // Each channel is a clamped ramp around the colour wheel. Hue 0 gives (1, 0, 0), red; hue
        // 1/3 makes hue * 6 equal 2 and gives (0, 1, 0), green.
        float r = MathX.Clamp01(MathF.Abs(hue * 6f - 3f) - 1f);
        float g = MathX.Clamp01(2f - MathF.Abs(hue * 6f - 2f));
        float b = MathX.Clamp01(2f - MathF.Abs(hue * 6f - 4f));
        // The channels are squeezed from 0..1 into 0.35..0.95, so no cell gets dark enough to hide
        // the near-black number on it. Pure red becomes (0.95, 0.35, 0.35).
        return Color.FromFloats(0.35f + 0.6f * r, 0.35f + 0.6f * g, 0.35f + 0.6f * b);
    }

    /// <summary>A texture painted pixel by pixel (x, y from the top-left).</summary>
    private static Texture2D Paint(int width, int height, string name, Func<int, int, Color> pixel)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                // Four bytes per pixel, row after row from the top. In a texture 64 wide, pixel
                // (3, 1) starts at (64 + 3) * 4 = 268.
                int i = (y * width + x) * 4;
                pixels[i] = c.R;
                pixels[i + 1] = c.G;
                pixels[i + 2] = c.B;
                pixels[i + 3] = c.A;
            }
        }
        return new Texture2D(width, height, pixels, name);
    }

    /// <summary>Distance of a pixel's centre from the middle of its square cell, 1 at the middle of an edge.</summary>
    private static float Radius(int x, int y, int cell)
    {
        // Adding 0.5 measures from the pixel's centre, which keeps the shape symmetric. In a cell
        // of 64, column 0 gives about -0.98 and column 63 about 0.98, so a corner pixel has a
        // radius of about 1.39 and falls outside the circle.
        float dx = (x % cell + 0.5f) / cell * 2f - 1f;
        float dy = (y % cell + 0.5f) / cell * 2f - 1f;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>
    /// Red falls from 220 at the top to 121 at the bottom, and green rises from 70 to 188 across,
    /// so the byte casts cannot overflow. Alpha is either 255 or 0, which gives this circle a hard
    /// edge.
    /// </summary>
    private static Texture2D RoundTexture() => Paint(64, 64, "gallery-round", (x, y) =>
        new Color((byte)(120 + 100 * (1f - y / 64f)), (byte)(70 + 120 * (x / 64f)), 200, (byte)(Radius(x, y, 64) <= 1f ? 255 : 0)));

    // A soft edge one pixel wide.
    private static Texture2D DiscTexture() => Paint(64, 64, "gallery-disc", (x, y) =>
        Color.White.WithAlpha(MathX.Clamp01((1f - Radius(x, y, 64)) * 32f)));

    /// <summary>Four 32×32 icons side by side: a disc, a diamond, a frame and a cross.</summary>
    private static Texture2D IconSheet()
    {
        const int cell = 32;
        Color[] colours = [Color.Yellow, Color.Red, Color.Green, Color.Blue];
        return Paint(cell * 4, cell, "gallery-icons", (x, y) =>
        {
            // Whole division picks the cell: x = 70 gives icon 2, the frame. Only x needs the
            // remainder below, since the sheet is a single row.
            int icon = x / cell;
            float u = MathF.Abs((x % cell + 0.5f) / cell * 2f - 1f);
            float v = MathF.Abs((y + 0.5f) / cell * 2f - 1f);
            // u and v run from 0 at the cell's centre to 1 at its edge, the same on both sides, so
            // each test describes a quarter of the shape. The limits near 0.9 leave a clear margin
            // between neighbouring icons. At u = 0.5, v = 0.1 the disc, diamond and cross are
            // filled, and the frame is hollow.
            bool inside = icon switch
            {
                0 => u * u + v * v <= 0.8f,
                1 => u + v <= 0.9f,
                2 => MathF.Max(u, v) is > 0.55f and <= 0.9f,
                _ => MathF.Min(u, v) <= 0.22f && MathF.Max(u, v) <= 0.9f,
            };
            return inside ? colours[icon] : Color.Clear;
        });
    }

    private static Texture2D CheckerTexture() => Paint(64, 64, "gallery-checker", (x, y) =>
    {
        // Whole division makes squares of 8 pixels: (0, 0) gives 210, and (8, 0) gives an odd sum
        // and so 90. The blue channel adds 30, reaching 240 at most, which still fits a byte.
        byte v = (x / 8 + y / 8) % 2 == 0 ? (byte)210 : (byte)90;
        return new Color(v, v, (byte)(v + 30));
    });
}
