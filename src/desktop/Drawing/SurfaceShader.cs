using System.Numerics;
using Raylib_cs;

namespace Tavro.Desktop.Drawing;

/// <summary>A lit surface program (plain or painted) and its per-frame and per-draw settings.</summary>
internal sealed class SurfaceShader : IDisposable
{
    private readonly int _lightDirection;
    private readonly int _lightColour;
    private readonly int _ambientColour;
    private readonly int _lightAmount;
    private readonly int _cameraPosition;
    private readonly int _fogColour;
    private readonly int _fogRange;
    private readonly int _uvTransform;
    private readonly int _dissolveAmount;
    private readonly int _dissolveEdge;

    public SurfaceShader(string fragmentSource)
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.SurfaceVertex, fragmentSource);
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColour = Raylib.GetShaderLocation(Shader, "lightColour");
        _ambientColour = Raylib.GetShaderLocation(Shader, "ambientColour");
        _lightAmount = Raylib.GetShaderLocation(Shader, "lightAmount");
        _cameraPosition = Raylib.GetShaderLocation(Shader, "cameraPosition");
        _fogColour = Raylib.GetShaderLocation(Shader, "fogColour");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _uvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
        _dissolveAmount = Raylib.GetShaderLocation(Shader, "dissolveAmount");
        _dissolveEdge = Raylib.GetShaderLocation(Shader, "dissolveEdge");
    }

    public Shader Shader { get; }

    public void SetLighting(Vector3 lightDirection, Vector3 lightColour, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColour, lightColour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColour, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Fog colour with its strength in alpha (0: no fog), and the distances where it starts and ends.</summary>
    public void SetView(Vector3 cameraPosition, Vector4 fogColour, Vector2 fogRange)
    {
        Raylib.SetShaderValue(Shader, _cameraPosition, cameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColour, fogColour, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>How lit the next surface is (1 lit, 0 unlit) and its texture's scale (xy) and offset (zw).</summary>
    public void SetSurface(float lightAmount, Vector4 uvTransform)
    {
        Raylib.SetShaderValue(Shader, _lightAmount, lightAmount, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _uvTransform, uvTransform, ShaderUniformDataType.Vec4);
    }

    /// <summary>How far the next surface has dissolved (0: whole) and the colour of its burning rim.</summary>
    public void SetDissolve(float amount, Vector3 edgeColour)
    {
        Raylib.SetShaderValue(Shader, _dissolveAmount, amount, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _dissolveEdge, edgeColour, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
