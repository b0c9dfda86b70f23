using System.Numerics;
using Raylib_cs;

namespace Tavro.Desktop.Drawing;

/// <summary>One build of the lit surface program and the locations of the settings every build shares.</summary>
internal sealed class SurfaceProgram : IDisposable
{
    private readonly int _lightDirection;
    private readonly int _lightColour;
    private readonly int _ambientColour;
    private readonly int _lightAmount;
    private readonly int _cameraPosition;
    private readonly int _fogColour;
    private readonly int _fogRange;
    private readonly int _uvTransform;

    public SurfaceProgram(string vertexSource, string fragmentSource)
    {
        Shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColour = Raylib.GetShaderLocation(Shader, "lightColour");
        _ambientColour = Raylib.GetShaderLocation(Shader, "ambientColour");
        _lightAmount = Raylib.GetShaderLocation(Shader, "lightAmount");
        _cameraPosition = Raylib.GetShaderLocation(Shader, "cameraPosition");
        _fogColour = Raylib.GetShaderLocation(Shader, "fogColour");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _uvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
    }

    public Shader Shader { get; }

    public void SetLighting(Vector3 lightDirection, Vector3 lightColour, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColour, lightColour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColour, ambient, ShaderUniformDataType.Vec3);
    }

    public void SetView(Vector3 cameraPosition, Vector4 fogColour, Vector2 fogRange)
    {
        Raylib.SetShaderValue(Shader, _cameraPosition, cameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColour, fogColour, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    public void SetSurface(float lightAmount, Vector4 uvTransform)
    {
        Raylib.SetShaderValue(Shader, _lightAmount, lightAmount, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _uvTransform, uvTransform, ShaderUniformDataType.Vec4);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
