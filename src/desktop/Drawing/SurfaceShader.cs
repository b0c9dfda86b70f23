using System.Numerics;
using Raylib_cs;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// The lit surface program, plain or painted, in four builds (with or without a texture, whole or dissolving)
/// and their per-frame and per-draw settings. Each draw picks the build it needs: software GL runs every
/// instruction of a program for every pixel, so a plain, whole surface never pays for the texture or the noise.
/// A build is compiled while a level loads for the surfaces it holds (see <see cref="Prepare"/>), else when a
/// surface first needs it, and takes the frame's light and view then; most scenes use one or two of the eight.
/// </summary>
internal sealed class SurfaceShader : IDisposable
{
    private const int Textured = 1;
    private const int Dissolving = 2;

    private readonly string _kindDefine;
    private readonly SurfaceProgram?[] _builds = new SurfaceProgram?[4];
    private (Vector3 Direction, Vector3 Colour, Vector3 Ambient) _lighting;
    private (Vector3 CameraPosition, Vector4 FogColour, Vector2 FogRange) _view;

    /// <param name="kindDefine">Empty for a plain surface, <see cref="ShaderSources.PaintedDefine"/> for a painted one.</param>
    public SurfaceShader(string kindDefine = "") => _kindDefine = kindDefine;

    public void SetLighting(Vector3 lightDirection, Vector3 lightColour, Vector3 ambient)
    {
        _lighting = (lightDirection, lightColour, ambient);
        foreach (var build in _builds)
        {
            build?.SetLighting(lightDirection, lightColour, ambient);
        }
    }

    /// <summary>Fog colour with its strength in alpha (0: no fog), and the distances where it starts and ends.</summary>
    public void SetView(Vector3 cameraPosition, Vector4 fogColour, Vector2 fogRange)
    {
        _view = (cameraPosition, fogColour, fogRange);
        foreach (var build in _builds)
        {
            build?.SetView(cameraPosition, fogColour, fogRange);
        }
    }

    /// <summary>
    /// Readies the build the next surface needs and returns its program: how lit the surface is (1 lit, 0
    /// unlit), whether it has a texture, the texture's scale (xy) and offset (zw), how far the surface has
    /// dissolved (0: whole) and the colour of its burning rim.
    /// </summary>
    public Shader SetSurface(float lightAmount, bool textured, Vector4 uvTransform, float dissolveAmount, Vector3 edgeColour)
    {
        var build = Build((textured ? Textured : 0) | (dissolveAmount > 0f ? Dissolving : 0));
        build.SetSurface(lightAmount, uvTransform);
        if (dissolveAmount > 0f)
        {
            build.SetDissolve(dissolveAmount, edgeColour);
        }

        return build.Shader;
    }

    /// <summary>Compiles the build a surface with or without a texture, whole or dissolving, will need.</summary>
    /// <summary>Compiles a build ahead of its first draw; true when it was made just now.</summary>
    public bool Prepare(bool textured, bool dissolving)
    {
        var index = (textured ? Textured : 0) | (dissolving ? Dissolving : 0);
        var made = _builds[index] is null;
        _ = Build(index);
        return made;
    }

    public void Dispose()
    {
        foreach (var build in _builds)
        {
            build?.Dispose();
        }
    }

    private SurfaceProgram Build(int index)
    {
        if (_builds[index] is { } made)
        {
            return made;
        }

        var defines = _kindDefine + ((index & Textured) != 0 ? ShaderSources.TexturedDefine : "")
            + ((index & Dissolving) != 0 ? ShaderSources.DissolveDefine : "");
        var build = new SurfaceProgram(
            ShaderSources.WithDefine(ShaderSources.SurfaceVertex, defines),
            ShaderSources.WithDefine(ShaderSources.SurfaceFragment, defines));
        build.SetLighting(_lighting.Direction, _lighting.Colour, _lighting.Ambient);
        build.SetView(_view.CameraPosition, _view.FogColour, _view.FogRange);
        _builds[index] = build;
        return build;
    }
}
