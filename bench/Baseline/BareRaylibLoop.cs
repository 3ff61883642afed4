using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using FrameStatistics = Brindlemoor.Engine.FrameStatistics;
using Raylib_cs;

namespace Brindlemoor.Bench.Baseline;

/// <summary>
/// The yardstick for the window host: a plain raylib loop that draws N shared primitive meshes with
/// raylib's default material, with none of the engine around it, timed the way the window host times its
/// frames (frame start to just before the buffer swap). Run under a display:
/// dotnet run -c Release --project bench -- bare-raylib --primitives 700 --frames 600
/// </summary>
public static class BareRaylibLoop
{
    public const string Command = "bare-raylib";

    public static int Run(string[] args)
    {
        int primitives = ReadInt(args, "--primitives", 700);
        int frames = ReadInt(args, "--frames", 600);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare raylib baseline");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window could be opened.");
            return 1;
        }
        Raylib.SetTargetFPS(60);
        var meshes = new[] { Raylib.GenMeshCube(1, 1, 1), Raylib.GenMeshSphere(0.5f, 16, 16), Raylib.GenMeshCylinder(0.5f, 2, 16) };
        var material = Raylib.LoadMaterialDefault();
        var camera = new Camera3D(new Vector3(0, 18, 26), Vector3.Zero, Vector3.UnitY, 50f, CameraProjection.Perspective);
        int side = (int)MathF.Ceiling(MathF.Sqrt(primitives));
        var work = new FrameStatistics(frames);
        var total = new FrameStatistics(frames);
        var clock = Stopwatch.StartNew();
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            long start = clock.ElapsedTicks;
            float t = f / 60f;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(28, 30, 38, 255));
            Raylib.BeginMode3D(camera);
            for (int i = 0; i < primitives; i++)
            {
                float x = (i % side - side / 2f) * 0.9f;
                float z = (i / side - side / 2f) * 0.9f;
                var transform = Matrix4x4.CreateScale(0.4f) * Matrix4x4.CreateRotationY(t + i) * Matrix4x4.CreateTranslation(x, 0.5f, z);
                // Raylib takes column-major matrices.
                Raylib.DrawMesh(meshes[i % meshes.Length], material, Matrix4x4.Transpose(transform));
            }
            Raylib.EndMode3D();
            long beforeSwap = clock.ElapsedTicks;
            Raylib.EndDrawing();
            work.Record((float)((beforeSwap - start) / (double)Stopwatch.Frequency));
            total.Record((float)((clock.ElapsedTicks - start) / (double)Stopwatch.Frequency));
        }
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare raylib, {primitives} primitives, {work.Count} frames: frame p50 {total.P50 * 1000f:0.00} ms, p99 {total.P99 * 1000f:0.00} ms; drawing p50 {work.P50 * 1000f:0.00} ms, p99 {work.P99 * 1000f:0.00} ms"));
        return 0;
    }

    private static int ReadInt(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;
    }
}
