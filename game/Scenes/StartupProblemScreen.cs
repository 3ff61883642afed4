using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// The screen shown in place of a scene that cannot start: a title, the file, what is wrong, what to do and a
/// Quit button, drawn with the engine's UI. Nothing is retried or changed behind it.
/// </summary>
public static class StartupProblemScreen
{
    public const string FileLabel = "File: ";
    public const string ProblemLabel = "What is wrong: ";
    public const string AdviceLabel = "What to do: ";

    private static readonly Color s_background = new(24, 20, 26);
    private static readonly Color s_title = new(250, 190, 120);
    private static readonly Color s_text = new(232, 234, 240);

    /// <summary>Builds the screen into the scene being built and keeps the problem as the world's service.</summary>
    public static void Show(World world, StartupProblem problem)
    {
        world.SetService(problem);
        world.Logger.Error($"[{nameof(StartupProblemScreen)}] {problem.Title}: {problem.File}: {problem.Problem}. {problem.Advice}");
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().Background = s_background;

        var canvas = Ui.CreateCanvas("StartupProblemCanvas");
        var panel = Ui.CreateImage("Panel", canvas.Transform, UiTheme.Panel);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(920f, 420f));
        var column = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 18f;
        column.Padding = new RectPadding(36, 36, 32, 32);
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;

        Line(panel.Transform, "Title", problem.Title, 30f, s_title, 40f);
        Line(panel.Transform, "File", FileLabel + problem.File, 18f, s_text, 52f);
        Line(panel.Transform, "Problem", ProblemLabel + Sentence(problem.Problem), 18f, s_text, 52f);
        Line(panel.Transform, "Advice", AdviceLabel + problem.Advice, 18f, s_text, 76f);

        var quit = Ui.CreateButton("Quit", panel.Transform, "Quit");
        quit.RectTransform.SizeDelta = new Vector2(0f, 40f);
        quit.OnClick.AddListener(world.Lifecycle.Quit);
    }

    private static void Line(Transform parent, string name, string value, float size, Color color, float height)
    {
        var text = Ui.CreateText(name, parent, value, size, TextAnchor.UpperLeft, color);
        text.Wrap = true;
        text.RectTransform.SizeDelta = new Vector2(0f, height);
    }

    private static string Sentence(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..] + ".";
}
