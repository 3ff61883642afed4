using System.Numerics;
using RL = Raylib_cs;

namespace Brindlemoor.Engine;

/// <summary>
/// Our lit shader (content/shaders/lit.vs and lit.fs), drawn instanced: ambient plus one directional
/// light, and the view set once a frame. When the files are missing or do not compile, raylib's default
/// shader stands in and surfaces show their plain colour.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _viewProjection;

    public LitShader(Logger logger)
    {
        var vertexPath = ContentFiles.PathOf("shaders", "lit.vs");
        var fragmentPath = ContentFiles.PathOf("shaders", "lit.fs");
        if (!File.Exists(vertexPath) || !File.Exists(fragmentPath))
        {
            logger.Error($"[{nameof(LitShader)}] Shader files are missing under {Path.GetDirectoryName(vertexPath)}; drawing unlit.");
            Shader = DefaultShader();
        }
        else
        {
            Shader = RL.Raylib.LoadShaderFromMemory(File.ReadAllText(vertexPath), File.ReadAllText(fragmentPath));
            if (Shader.Id == RL.Rlgl.GetShaderIdDefault() || Shader.Id == 0)
            {
                logger.Error($"[{nameof(LitShader)}] The lit shader did not compile; drawing unlit.");
                Shader = DefaultShader();
            }
            else
            {
                IsLit = true;
            }
        }
        _lightDirection = RL.Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = RL.Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = RL.Raylib.GetShaderLocation(Shader, "ambientColor");
        _viewProjection = RL.Raylib.GetShaderLocation(Shader, "viewProjection");
    }

    public RL.Shader Shader { get; }
    /// <summary>False when the default shader stands in.</summary>
    public bool IsLit { get; }

    /// <summary>Sets the frame's view (raylib's layout) and light; with no light, lit surfaces show their plain colour.</summary>
    public void SetFrame(in Matrix4x4 viewProjection, DirectionalLight? light)
    {
        if (!IsLit)
        {
            return;
        }
        var direction = Vector3.UnitZ;
        var color = Vector3.Zero;
        var ambient = Vector3.One;
        if (light is not null)
        {
            direction = RaylibSpace.Direction(light.Direction);
            direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : -Vector3.UnitY;
            color = ToVector(light.Color) * light.Intensity;
            ambient = ToVector(light.Ambient);
        }
        RL.Raylib.SetShaderValue(Shader, _lightDirection, direction, RL.ShaderUniformDataType.Vec3);
        RL.Raylib.SetShaderValue(Shader, _lightColor, color, RL.ShaderUniformDataType.Vec3);
        RL.Raylib.SetShaderValue(Shader, _ambientColor, ambient, RL.ShaderUniformDataType.Vec3);
        RL.Raylib.SetShaderValueMatrix(Shader, _viewProjection, viewProjection);
    }

    public void Dispose()
    {
        if (IsLit)
        {
            RL.Raylib.UnloadShader(Shader);
        }
    }

    private static Vector3 ToVector(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private static unsafe RL.Shader DefaultShader() =>
        new() { Id = RL.Rlgl.GetShaderIdDefault(), Locs = RL.Rlgl.GetShaderLocsDefault() };
}
