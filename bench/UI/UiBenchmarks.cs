using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brindlemoor.Engine;
using Brindlemoor.Game;
using Brindlemoor.Game.Scenes;

namespace Brindlemoor.Bench.UI;

/// <summary>
/// The user interface's cost per frame. A menu of <see cref="Elements"/> elements (a scroll list of buttons,
/// each a background and a label) with the pointer moving between two rows every frame, so each frame lays
/// out, hit-tests and sends exit and enter events: one headless frame, and one frame drawn into a counting
/// context. Then the ui-gallery scene, frame and drawing. Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private readonly RecordingDrawContext _draw = new(new Vector2(1280, 720)) { Recording = false };
    private HeadlessHost _menu = null!;
    private HeadlessHost _gallery = null!;
    private IScreenLayer[] _menuLayers = [];
    private IScreenLayer[] _galleryLayers = [];
    private bool _flip;

    [Params(200, 500)]
    public int Elements { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _menu = new HeadlessHost();
        _menu.World.Scenes.LoadNow("menu", _ => BuildMenu(Elements));
        _menu.RunFrames(10);
        _menuLayers = Layers(_menu);

        _gallery = new HeadlessHost();
        GameComposition.Compose(_gallery.World);
        _gallery.LoadScene(UiGalleryScene.SceneName);
        _gallery.World.FindObject("Modal")!.SetActive(false);
        _gallery.RunFrames(10);
        _galleryLayers = Layers(_gallery);
        // Past the first growth of every list.
        for (int i = 0; i < 10; i++)
        {
            MenuFrameAndDraw();
            GalleryFrameAndDraw();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _menu.Dispose();
        _gallery.Dispose();
    }

    /// <summary>A canvas, a scroll view (background, viewport, content) and buttons up to the element count.</summary>
    private static void BuildMenu(int elements)
    {
        var canvas = Ui.CreateCanvas("Menu");
        var scroll = Ui.CreateScrollView("List", canvas.Transform, out var content, spacing: 2f);
        scroll.RectTransform.SizeDelta = new Vector2(400, 700);
        for (int i = 0; i < (elements - 4) / 2; i++)
        {
            var row = Ui.CreateButton("Row" + i, content.Transform, "Item " + i, animated: i % 2 == 0);
            row.RectTransform.SizeDelta = new Vector2(0, 24);
        }
    }

    private static IScreenLayer[] Layers(HeadlessHost host) =>
        host.World.Module<RenderRegistry>().ScreenLayers.OrderBy(l => l.ScreenOrder).ToArray();

    [Benchmark]
    public void MenuFrame()
    {
        _flip = !_flip;
        _menu.Input.MoveMouse(new Vector2(640, _flip ? 100 : 140));
        _menu.RunFrame();
    }

    [Benchmark]
    public void MenuFrameAndDraw()
    {
        MenuFrame();
        Draw(_menu, _menuLayers);
    }

    [Benchmark]
    public void GalleryFrameAndDraw()
    {
        _gallery.RunFrame();
        Draw(_gallery, _galleryLayers);
    }

    private void Draw(HeadlessHost host, IScreenLayer[] layers)
    {
        World.Current = host.World;
        _draw.Clear();
        foreach (var layer in layers)
        {
            layer.DrawScreen(_draw);
        }
    }
}
