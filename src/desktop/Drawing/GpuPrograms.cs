using Raylib_cs;
using Tavro.Platform.Rendering;
using EngineMaterial = Tavro.Platform.Rendering.Material;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// GLSL programs that command buffers draw and copy through, by shader name. A material's properties reach
/// its program as uniforms of the same names: numbers as float, vectors and colours as vec4, textures as
/// samplers; a copy's source arrives as "_MainTex". A program is compiled when first drawn with, so those a
/// run never uses cost nothing at start-up.
/// </summary>
internal sealed unsafe class GpuPrograms : IDisposable
{
    // Material map slots that raylib binds as plain 2D textures when drawing a mesh (7 to 9 are cube maps).
    private const int MeshTextureSlots = 7;

    private static readonly int MainTextureId = EngineMaterial.PropertyToId(EngineMaterial.MainTextureProperty);

    private readonly Dictionary<string, (string Vertex, string Fragment)> _sources = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Raylib_cs.Shader> _programs = new(StringComparer.Ordinal);
    // Room for the uniforms of every program and the properties of a material, so the first splash of a
    // level (the first pass through a program) adds to them without growing them.
    private readonly Dictionary<(uint Program, int Property), int> _locations = new(128);
    private readonly List<KeyValuePair<int, MaterialProperty>> _properties = new(32);

    public void Register(string shaderName, string vertexSource, string fragmentSource)
    {
        if (_programs.Remove(shaderName, out var old))
        {
            Raylib.UnloadShader(old);
        }

        _sources[shaderName] = (vertexSource, fragmentSource);
    }

    public bool TryGet(string shaderName, out Raylib_cs.Shader program)
    {
        if (_programs.TryGetValue(shaderName, out program))
        {
            return true;
        }

        if (!_sources.TryGetValue(shaderName, out var source))
        {
            return false;
        }

        program = Raylib.LoadShaderFromMemory(source.Vertex, source.Fragment);
        _programs[shaderName] = program;
        return true;
    }

    /// <summary>
    /// Hands a material's properties to its program. Drawing a mesh, textures go into the raylib material's map
    /// slots; copying, "_MainTex" is the copy's source (the batch's own texture) and other textures are samplers.
    /// </summary>
    public void Bind(Raylib_cs.Shader program, EngineMaterial material, ref Raylib_cs.Material mesh, bool copying)
    {
        for (var i = 0; i < MeshTextureSlots; i++)
        {
            mesh.Maps[i].Texture = default;
        }

        mesh.Shader = program;
        if (copying)
        {
            program.Locs[(int)ShaderLocationIndex.MapAlbedo] = Location(program, MainTextureId);
        }

        var slot = 0;
        _properties.Clear();
        material.GetProperties(_properties);
        for (var i = 0; i < _properties.Count; i++)
        {
            var (id, property) = _properties[i];
            var location = Location(program, id);
            if (location < 0 || (copying && id == MainTextureId))
            {
                continue;
            }

            switch (property.Kind)
            {
                case MaterialPropertyKind.Number:
                    Raylib.SetShaderValue(program, location, property.Value.X, ShaderUniformDataType.Float);
                    break;
                case MaterialPropertyKind.Texture:
                    if (property.Texture is not null && GpuTextures.Resolve(property.Texture) is { } texture)
                    {
                        if (copying)
                        {
                            Raylib.SetShaderValueTexture(program, location, texture);
                        }
                        else if (slot < MeshTextureSlots)
                        {
                            program.Locs[(int)ShaderLocationIndex.MapAlbedo + slot] = location;
                            mesh.Maps[slot++].Texture = texture;
                        }
                    }

                    break;
                default:
                    Raylib.SetShaderValue(program, location, property.Value, ShaderUniformDataType.Vec4);
                    break;
            }
        }
    }

    public void Dispose()
    {
        foreach (var program in _programs.Values)
        {
            Raylib.UnloadShader(program);
        }

        _programs.Clear();
    }

    private int Location(Raylib_cs.Shader program, int property)
    {
        if (!_locations.TryGetValue((program.Id, property), out var location))
        {
            location = EngineMaterial.PropertyName(property) is { } name ? Raylib.GetShaderLocation(program, name) : -1;
            _locations[(program.Id, property)] = location;
        }

        return location;
    }
}
