using System.Numerics;
using RL = Raylib_cs;

namespace Brindlemoor.Engine;

/// <summary>
/// Our lit shader (content/shaders/lit.vs and lit.fs): ambient plus one directional light. When the files
/// are missing or do not compile, raylib's default shader stands in and surfaces show their plain colour.
/// The renderer's material owns the loaded shader and unloads it with itself.
/// </summary>
internal sealed class LitShader
{
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _lit;
    private float _currentLit = -1f;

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
        _lit = RL.Raylib.GetShaderLocation(Shader, "lit");
    }

    public RL.Shader Shader { get; }
    /// <summary>False when the default shader stands in.</summary>
    public bool IsLit { get; }

    /// <summary>Sets the frame's light; with none, lit surfaces show their plain colour.</summary>
    public void SetLight(DirectionalLight? light)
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
    }

    public void SetLit(bool lit)
    {
        float value = lit ? 1f : 0f;
        if (!IsLit || value == _currentLit)
        {
            return;
        }
        _currentLit = value;
        RL.Raylib.SetShaderValue(Shader, _lit, value, RL.ShaderUniformDataType.Float);
    }

    private static Vector3 ToVector(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private static unsafe RL.Shader DefaultShader() =>
        new() { Id = RL.Rlgl.GetShaderIdDefault(), Locs = RL.Rlgl.GetShaderLocsDefault() };
}
