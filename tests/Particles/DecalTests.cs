/*
 * Checks how a floor decal is placed, drawn and faded, and which pixels of the generated ring
 * texture are opaque. Drawing goes into a recording target, so the quads can be inspected without
 * a screen.
 */
using System.Numerics;
using Brindlemoor.Tests.Support;

namespace Brindlemoor.Tests.Particles;

public sealed class DecalTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ADecalLiesOnTheFloorWithItsSizeAndPivotAndIsDrawnWhileEnabled()
    {
        var o = new GameObject("ring");
        o.Transform.Position = new Vector3(10f, 0f, 5f);
        var decal = o.AddComponent<DecalProjector>();
        decal.Size = new Vector3(4f, 2f, 1f);
        decal.Pivot = new Vector3(1f, 3f, 0f);
        decal.Color = Color.Red;
        decal.Texture = DecalTextures.Ring(32);

        // The second components of size and pivot run along world z. The centre is (10 + 1, 5 +
        // 3), and the quad's corner adds half the size, 2 in x and 1 in z.
        var m = decal.QuadMatrix;
        Assert.Equal(new Vector3(11f, DecalProjector.Lift, 8f), Vector3.Transform(Vector3.Zero, m));
        Assert.Equal(new Vector3(13f, DecalProjector.Lift, 9f), Vector3.Transform(new Vector3(0.5f, 0f, 0.5f), m));

        var registry = _host.World.Module<RenderRegistry>();
        var draw = new RecordingDraw3D();
        foreach (var d in registry.WorldDrawables)
        {
            d.DrawWorld(draw);
        }
        Assert.Single(draw.Quads);
        Assert.Equal(Color.Red, draw.Quads[0].Color);

        decal.FadeFactor = 0.5f;
        // Cleared so that index 0 is the faded quad and not the earlier one.
        draw.Quads.Clear();
        decal.DrawWorld(draw);
        // Half of 255 is 127.5, cut down to 127.
        Assert.Equal(127, draw.Quads[0].Color.A);

        o.SetActive(false);
        Assert.DoesNotContain(decal, registry.WorldDrawables);
    }

    [Fact]
    public void TheRingTextureIsOpaqueAtItsRimAndClearOutside()
    {
        var ring = DecalTextures.Ring(64, 0.1f, 0f);
        // Pixels are stored row by row at four bytes each, with alpha last.
        byte Alpha(int x, int y) => ring.Pixels[(y * 64 + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(32, 32));
        Assert.True(Alpha(32, 1) > 200);
    }
}
