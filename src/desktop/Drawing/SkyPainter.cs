using System.Numerics;
using Raylib_cs;
using Tavro.Platform.Core;

namespace Tavro.Desktop.Drawing;

/// <summary>Fills the screen with the sky gradient seen through the camera, before the scene is drawn.</summary>
internal sealed class SkyPainter : IDisposable
{
    private readonly Shader _shader;
    private readonly int _screenSize;
    private readonly int _inverseViewProjection;
    private readonly int _top;
    private readonly int _horizon;

    public SkyPainter()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _screenSize = Raylib.GetShaderLocation(_shader, "screenSize");
        _inverseViewProjection = Raylib.GetShaderLocation(_shader, "inverseViewProjection");
        _top = Raylib.GetShaderLocation(_shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
    }

    public void Draw(Matrix4x4 viewProjection, Vector2 screen, Colour top, Colour horizon)
    {
        if (!Matrix4x4.Invert(viewProjection, out var inverse))
        {
            Raylib.ClearBackground(RaylibConvert.ToColor(horizon));
            return;
        }

        Raylib.SetShaderValue(_shader, _screenSize, screen, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValueMatrix(_shader, _inverseViewProjection, RaylibConvert.ToRaylib(inverse));
        Raylib.SetShaderValue(_shader, _top, RaylibConvert.ToVector3(top), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizon, RaylibConvert.ToVector3(horizon), ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
