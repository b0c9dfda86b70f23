/*
 * Loads a shader, looks its uniforms up once by name, and uploads values to them through the Set
 * methods. Uploaded values stay in the GL program until replaced, so a setter need only run when
 * its values change. SetSurface checks that itself against the values it last sent, while the
 * other setters upload on each call. Construction and disposal both need a live GL context.
 */
using System.Numerics;
using Raylib_cs;

namespace Tavro.Desktop.Drawing;

/// <summary>One build of the lit surface program and the locations of its settings.</summary>
internal sealed class SurfaceProgram : IDisposable
{
    /// <summary>
    /// Raylib gives -1 for a name the linked program does not use, and GL ignores an upload to -1,
    /// so a build may lack some of these.
    /// </summary>
    private readonly int _lightDirection;
    private readonly int _lightColour;
    private readonly int _ambientBase;
    private readonly int _ambientUp;
    private readonly int _lightAmount;
    private readonly int _cameraPosition;
    private readonly int _fogColour;
    private readonly int _fogRamp;
    private readonly int _uvTransform;
    private readonly int _dissolveAmount;
    private readonly int _dissolveEdge;

    // What the program already holds: most draws repeat the last draw's settings, and each upload is a GL call.
    private float _heldLightAmount = float.NaN;
    /// <summary>
    /// NaN differs from everything, itself included, so the first SetSurface call uploads whatever
    /// it is given. These copies hold true only while nothing else writes the two uniforms.
    /// </summary>
    private Vector4 _heldUvTransform = new(float.NaN);

    public SurfaceProgram(string vertexSource, string fragmentSource)
    {
        Shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColour = Raylib.GetShaderLocation(Shader, "lightColour");
        _ambientBase = Raylib.GetShaderLocation(Shader, "ambientBase");
        _ambientUp = Raylib.GetShaderLocation(Shader, "ambientUp");
        _lightAmount = Raylib.GetShaderLocation(Shader, "lightAmount");
        _cameraPosition = Raylib.GetShaderLocation(Shader, "cameraPosition");
        _fogColour = Raylib.GetShaderLocation(Shader, "fogColour");
        _fogRamp = Raylib.GetShaderLocation(Shader, "fogRamp");
        _uvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
        _dissolveAmount = Raylib.GetShaderLocation(Shader, "dissolveAmount");
        _dissolveEdge = Raylib.GetShaderLocation(Shader, "dissolveEdge");
    }

    /// <summary>
    /// Owned by this object: Dispose unloads it, so whatever holds this value must stop drawing
    /// with it by then.
    /// </summary>
    public Shader Shader { get; }

    /// <summary>The ambient share is split as the program reads it: 85 % from all round, 15 % more from above.</summary>
    public void SetLighting(Vector3 lightDirection, Vector3 lightColour, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColour, lightColour, ShaderUniformDataType.Vec3);
        // Sent with 1 already taken off, which the shader source has to match: an ambient of 0.6
        // goes up as -0.49 here and 0.09 below.
        Raylib.SetShaderValue(Shader, _ambientBase, ambient * 0.85f - Vector3.One, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientUp, ambient * 0.15f, ShaderUniformDataType.Vec3);
    }

    public void SetView(Vector3 cameraPosition, Vector4 fogColour, Vector2 fogRange)
    {
        // Holds the fog's start and one over its length, so a range of 20 to 120 becomes (20,
        // 0.01). The floor of 0.001 avoids dividing by zero when the end is at or before the
        // start.
        var ramp = new Vector2(fogRange.X, 1f / MathF.Max(fogRange.Y - fogRange.X, 0.001f));
        Raylib.SetShaderValue(Shader, _cameraPosition, cameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColour, fogColour, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _fogRamp, ramp, ShaderUniformDataType.Vec2);
    }

    public void SetSurface(float lightAmount, Vector4 uvTransform)
    {
        if (lightAmount != _heldLightAmount)
        {
            Raylib.SetShaderValue(Shader, _lightAmount, lightAmount, ShaderUniformDataType.Float);
            _heldLightAmount = lightAmount;
        }

        // A build without this uniform skips the comparison and the call.
        if (_uvTransform >= 0 && uvTransform != _heldUvTransform)
        {
            Raylib.SetShaderValue(Shader, _uvTransform, uvTransform, ShaderUniformDataType.Vec4);
            _heldUvTransform = uvTransform;
        }
    }

    public void SetDissolve(float amount, Vector3 edgeColour)
    {
        Raylib.SetShaderValue(Shader, _dissolveAmount, amount, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _dissolveEdge, edgeColour, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
