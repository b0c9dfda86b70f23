using System.Numerics;
using Raylib_cs;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// The lit surface program in two builds, whole and dissolving, with their per-frame and per-draw settings.
/// Each draw picks the build its dissolve amount needs, so whole surfaces never pay for the noise.
/// </summary>
internal sealed class SurfaceShader : IDisposable
{
    private readonly SurfaceProgram _whole;
    private readonly SurfaceProgram _dissolving;
    private readonly int _dissolveAmount;
    private readonly int _dissolveEdge;

    public SurfaceShader()
    {
        _whole = new SurfaceProgram(ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragment);
        _dissolving = new SurfaceProgram(
            ShaderSources.WithDefine(ShaderSources.SurfaceVertex, ShaderSources.DissolveDefine),
            ShaderSources.WithDefine(ShaderSources.SurfaceFragment, ShaderSources.DissolveDefine));
        _dissolveAmount = Raylib.GetShaderLocation(_dissolving.Shader, "dissolveAmount");
        _dissolveEdge = Raylib.GetShaderLocation(_dissolving.Shader, "dissolveEdge");
    }

    public void SetLighting(Vector3 lightDirection, Vector3 lightColour, Vector3 ambient)
    {
        _whole.SetLighting(lightDirection, lightColour, ambient);
        _dissolving.SetLighting(lightDirection, lightColour, ambient);
    }

    /// <summary>Fog colour with its strength in alpha (0: no fog), and the distances where it starts and ends.</summary>
    public void SetView(Vector3 cameraPosition, Vector4 fogColour, Vector2 fogRange)
    {
        _whole.SetView(cameraPosition, fogColour, fogRange);
        _dissolving.SetView(cameraPosition, fogColour, fogRange);
    }

    /// <summary>
    /// Readies the program for the next surface and returns it: how lit it is (1 lit, 0 unlit), its texture's
    /// scale (xy) and offset (zw), how far it has dissolved (0: whole) and the colour of its burning rim.
    /// </summary>
    public Shader SetSurface(float lightAmount, Vector4 uvTransform, float dissolveAmount, Vector3 edgeColour)
    {
        var program = dissolveAmount > 0f ? _dissolving : _whole;
        program.SetSurface(lightAmount, uvTransform);
        if (dissolveAmount > 0f)
        {
            Raylib.SetShaderValue(program.Shader, _dissolveAmount, dissolveAmount, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(program.Shader, _dissolveEdge, edgeColour, ShaderUniformDataType.Vec3);
        }

        return program.Shader;
    }

    public void Dispose()
    {
        _whole.Dispose();
        _dissolving.Dispose();
    }
}
