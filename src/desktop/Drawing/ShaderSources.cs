using System.Globalization;

namespace Tavro.Desktop.Drawing;

/// <summary>GLSL 330 programs of the desktop renderer.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Turns the dissolve on in the surface program. Software GL pays for every instruction of a fragment
    /// program, branches on uniforms included, so whole surfaces get a program without it.
    /// </summary>
    public const string DissolveDefine = "#define DISSOLVE\n";

    /// <summary>Turns texture sampling on in the surface program; plain-coloured surfaces skip it.</summary>
    public const string TexturedDefine = "#define TEXTURED\n";

    /// <summary>Lays the surface's paint (its second texture) over the base colour, lit with it.</summary>
    public const string PaintedDefine = "#define PAINTED\n";

    /// <summary>A program source with a define placed right after its version line.</summary>
    public static string WithDefine(string source, string define)
    {
        var versionEnd = source.IndexOf('\n', StringComparison.Ordinal) + 1;
        return string.Concat(source.AsSpan(0, versionEnd), define, source.AsSpan(versionEnd));
    }

    public const string SurfaceVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec2 fragMaskCoord;
        out vec3 fragNormal;
        #ifdef DISSOLVE
        out vec3 fragPiecePosition;
        #endif
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            // Paint is laid out by the mesh's own coordinates, whatever the main texture's tiling.
            fragMaskCoord = vertexTexCoord;
            #ifdef DISSOLVE
            // The piece's own space at world size: a dissolve pattern that rides along as the piece moves.
            vec3 scale = vec3(length(matModel[0].xyz), length(matModel[1].xyz), length(matModel[2].xyz));
            fragPiecePosition = vertexPosition * scale;
            #endif
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Lambert from one directional light plus ambient; <c>lightAmount</c> 0 shows the colour unlit. Built with
    /// <see cref="TexturedDefine"/> it samples the texture, else the colour alone is the surface. Built with
    /// <see cref="DissolveDefine"/>, it discards the surface where a blotchy noise lies below
    /// <c>dissolveAmount</c> and burns the rim just above it in <c>dissolveEdge</c>.
    /// </summary>
    public const string SurfaceFragment = "#version 330\n" + SurfaceFragmentBody;

    private const string SurfaceFragmentBody =
        """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec2 fragMaskCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        #ifdef PAINTED
        // Raylib binds a material's second map to "texture1": the paint mask.
        uniform sampler2D texture1;
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColour;
        // The ambient light as 1 + ambientBase + ambientUp * n.y, folded on the CPU once a frame.
        uniform vec3 ambientBase;
        uniform vec3 ambientUp;
        uniform float lightAmount;
        uniform vec3 cameraPosition;
        uniform vec4 fogColour;
        // Where fog starts, and how much it thickens per unit beyond that.
        uniform vec2 fogRamp;
        out vec4 finalColor;
        #ifdef DISSOLVE
        in vec3 fragPiecePosition;
        uniform float dissolveAmount;
        uniform vec3 dissolveEdge;
        const float dissolveCell = 0.08;
        const float dissolveRim = 0.2;
        // Turns the finer layer off the grid so the holes do not line up along the axes.
        const mat3 dissolveTurn = mat3(0.00, 0.80, 0.60, -0.80, 0.36, -0.48, -0.60, -0.48, 0.64);
        float cellHash(vec3 cell)
        {
            return fract(sin(dot(cell, vec3(12.9898, 78.233, 37.719))) * 43758.5453);
        }
        // Hashes at cell corners, smoothly blended: round blotches rather than square blocks.
        float blotches(vec3 p)
        {
            vec3 cell = floor(p);
            vec3 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            float x00 = mix(cellHash(cell), cellHash(cell + vec3(1, 0, 0)), f.x);
            float x10 = mix(cellHash(cell + vec3(0, 1, 0)), cellHash(cell + vec3(1, 1, 0)), f.x);
            float x01 = mix(cellHash(cell + vec3(0, 0, 1)), cellHash(cell + vec3(1, 0, 1)), f.x);
            float x11 = mix(cellHash(cell + vec3(0, 1, 1)), cellHash(cell + vec3(1, 1, 1)), f.x);
            return mix(mix(x00, x10, f.y), mix(x01, x11, f.y), f.z);
        }
        #endif
        void main()
        {
            #ifdef DISSOLVE
            vec3 p = fragPiecePosition / dissolveCell;
            float noise = 0.65 * blotches(p * 0.5) + 0.35 * blotches(dissolveTurn * p);
            // Blended noise bunches around the middle; stretch it so the holes open from the first moment.
            noise = clamp((noise - 0.5) * 1.8 + 0.5, 0.0, 1.0);
            if (noise < dissolveAmount)
            {
                discard;
            }
            #endif

            #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            #else
            vec4 base = colDiffuse;
            #endif
            #ifdef PAINTED
            vec4 paint = texture(texture1, fragMaskCoord);
            base.rgb = mix(base.rgb, paint.rgb, paint.a);
            #endif
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            // Surfaces facing up catch a little more of the sky's light than those facing down.
            vec3 light = 1.0 + lightAmount * (ambientBase + ambientUp * n.y + lightColour * diffuse);
            vec3 colour = base.rgb * light;
            #ifdef DISSOLVE
            // The rim glows on its own: hottest where it meets the hole, its colour further out, then the surface.
            float rim = noise - dissolveAmount;
            float burn = 1.0 - smoothstep(dissolveRim * 0.5, dissolveRim, rim);
            float heat = 1.0 - smoothstep(0.0, dissolveRim * 0.4, rim);
            vec3 glow = mix(dissolveEdge, vec3(1.0, 0.9, 0.6), heat * 0.6);
            colour = mix(colour, glow * 1.2, burn);
            #endif

            float fog = clamp((distance(cameraPosition, fragPosition) - fogRamp.x) * fogRamp.y, 0.0, fogColour.a);
            finalColor = vec4(mix(colour, fogColour.rgb, fog), base.a);
        }
        """;

    /// <summary>Passes a quad's texture coordinates and vertex colour on to <see cref="SoftDotFragment"/>.</summary>
    public const string SoftDotVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A soft round dot worked out per pixel, in the vertex colour: opaque to <paramref name="inner"/> of the
    /// radius, then fading to nothing at the rim. It matches the radial gradient of <paramref name="texels"/>
    /// texels it replaces, bilinear filtering included, without the texture lookup, the dearest part of a
    /// small quad's pixels in software GL.
    /// </summary>
    public static string SoftDotFragment(int texels, float inner) =>
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        """
        + string.Create(CultureInfo.InvariantCulture, $"\nconst float texels = {texels}.0;\nconst float inner = {inner};\n")
        + """
        void main()
        {
            // The gradient's texels hold the value at their corner, so the texel grid sits half a texel off.
            vec2 p = clamp(fragTexCoord * texels, 0.5, texels - 0.5) - (texels * 0.5 + 0.5);
            float radius = texels * 0.5;
            float fade = clamp((length(p) - radius * inner) / (radius * (1.0 - inner)), 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * (1.0 - fade));
        }
        """;

    /// <summary>
    /// The band's corners with their view rays (in the normal slot) and the horizon colour (in the tangent
    /// slot, the one that holds floats). With the colour riding along, six values pass on, as many as the
    /// plain surface program's: software GL then reuses the triangle set-up code it generated for one for the
    /// other, instead of generating it at a start twice. The same colour at every corner is the same colour
    /// at every pixel.
    /// </summary>
    public const string SkyVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexTangent;
        out vec3 fragRay;
        out vec3 fragHorizon;
        void main()
        {
            fragRay = vertexNormal;
            fragHorizon = vertexTangent.rgb;
            // Given on the screen already, and as far away as depth goes: behind every surface drawn.
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// Blends from the horizon colour to the top colour by how far up each pixel's view ray points. The rays
    /// come from the corners, where the CPU unprojected them: across the screen a ray is linear, so no matrix
    /// is needed per pixel, only the ray's length.
    /// </summary>
    public const string SkyFragment =
        """
        #version 330
        in vec3 fragRay;
        in vec3 fragHorizon;
        uniform vec3 skyTop;
        out vec4 finalColor;
        void main()
        {
            float height = clamp(normalize(fragRay).y, 0.0, 1.0);
            finalColor = vec4(mix(fragHorizon, skyTop, pow(height, 0.6)), 1.0);
        }
        """;

    /// <summary>
    /// Lays a mesh out by its texture coordinates: each vertex lands at its (u, v) in the target, row 0 at
    /// v = 0, and carries along its world position for the brush and the texel it lands on in the previous
    /// paint, which is as large as the target. Six values pass on, as many as the plain surface program's: software GL then reuses the
    /// triangle set-up code it generated for one for the other, instead of generating it at a start twice.
    /// </summary>
    public const string TexturePaintVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 matModel;
        uniform sampler2D _MainTex;
        out vec4 fragWorld;
        out vec2 fragTexel;
        void main()
        {
            fragWorld = matModel * vec4(vertexPosition, 1.0);
            fragTexel = vertexTexCoord * vec2(textureSize(_MainTex, 0));
            gl_Position = vec4(vertexTexCoord * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// With "_PrepareUV" 1 it marks every covered texel white. Otherwise each texel keeps the previous paint
    /// at the same texel and takes the brush's colour over it: fully inside "_Hardness" × "_Radius" of the
    /// brush, fading smoothly to nothing at "_Radius", scaled by "_Strength" and the colour's alpha, laid
    /// over the previous paint as one see-through layer over another.
    /// </summary>
    public const string TexturePaintFragment =
        """
        #version 330
        in vec4 fragWorld;
        in vec2 fragTexel;
        uniform sampler2D _MainTex;
        uniform float _PrepareUV;
        uniform vec4 _PainterPosition;
        uniform float _Hardness;
        uniform float _Strength;
        uniform float _Radius;
        uniform vec4 _PainterColor;
        out vec4 finalColor;
        void main()
        {
            if (_PrepareUV > 0.5)
            {
                finalColor = vec4(1.0);
                return;
            }

            vec4 previous = texelFetch(_MainTex, ivec2(fragTexel), 0);
            float distanceToBrush = distance(fragWorld.xyz / fragWorld.w, _PainterPosition.xyz);
            float inner = _Radius * clamp(_Hardness, 0.0, 1.0);
            float edge = 1.0 - clamp((distanceToBrush - inner) / max(_Radius - inner, 0.0001), 0.0, 1.0);
            float amount = clamp(edge * edge * (3.0 - 2.0 * edge) * _Strength * _PainterColor.a, 0.0, 1.0);
            float alpha = amount + previous.a * (1.0 - amount);
            vec3 colour = alpha > 0.0
                ? (_PainterColor.rgb * amount + previous.rgb * previous.a * (1.0 - amount)) / alpha
                : previous.rgb;
            finalColor = vec4(colour, alpha);
        }
        """;

    /// <summary>
    /// A copy program that also writes its source unchanged, texel for texel, to a first colour output; its
    /// own result goes to the second. Two copies of one source then take one pass.
    /// </summary>
    public static string WithPlainCopyAlongside(string copyFragment) =>
        copyFragment
            .Replace("out vec4 finalColor;", "layout(location = 0) out vec4 plainCopy;\nlayout(location = 1) out vec4 finalColor;", StringComparison.Ordinal)
            .Replace("void main()\n{", "void main()\n{\n    plainCopy = texelFetch(_MainTex, ivec2(gl_FragCoord.xy), 0);", StringComparison.Ordinal);

    /// <summary>The textured quad of a copy, passing its texture coordinates on.</summary>
    public const string CopyVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Copies "_MainTex" texel for texel; a texel outside the islands marked in "_UVIslands" takes the paint
    /// of the nearest island texel in one of eight directions, up to "_OffsetUV" texels away.
    /// </summary>
    public const string ExtendIslandsFragment =
        """
        #version 330
        uniform sampler2D _MainTex;
        uniform sampler2D _UVIslands;
        uniform float _OffsetUV;
        out vec4 finalColor;
        const ivec2 directions[8] = ivec2[8](
            ivec2(1, 0), ivec2(-1, 0), ivec2(0, 1), ivec2(0, -1),
            ivec2(1, 1), ivec2(-1, 1), ivec2(1, -1), ivec2(-1, -1));
        void main()
        {
            ivec2 texel = ivec2(gl_FragCoord.xy);
            if (texelFetch(_UVIslands, texel, 0).a > 0.5)
            {
                finalColor = texelFetch(_MainTex, texel, 0);
                return;
            }

            ivec2 last = textureSize(_MainTex, 0) - 1;
            int reach = int(ceil(_OffsetUV));
            for (int offset = 1; offset <= reach; offset++)
            {
                for (int i = 0; i < 8; i++)
                {
                    ivec2 at = clamp(texel + directions[i] * offset, ivec2(0), last);
                    if (texelFetch(_UVIslands, at, 0).a > 0.5)
                    {
                        finalColor = texelFetch(_MainTex, at, 0);
                        return;
                    }
                }
            }

            finalColor = texelFetch(_MainTex, texel, 0);
        }
        """;
}
