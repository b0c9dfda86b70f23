namespace Tavro.Desktop.Drawing;

/// <summary>GLSL 330 programs of the desktop renderer.</summary>
internal static class ShaderSources
{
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
        out vec3 fragPiecePosition;
        out vec2 fragTexCoord;
        out vec2 fragMaskCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            // Paint is laid out by the mesh's own coordinates, whatever the main texture's tiling.
            fragMaskCoord = vertexTexCoord;
            // The piece's own space at world size: a dissolve pattern that rides along as the piece moves.
            vec3 scale = vec3(length(matModel[0].xyz), length(matModel[1].xyz), length(matModel[2].xyz));
            fragPiecePosition = vertexPosition * scale;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Lambert from one directional light plus ambient; <c>lightAmount</c> 0 shows the colour unlit. A
    /// <c>dissolveAmount</c> above 0 discards the surface where a blotchy noise lies below it and burns the
    /// rim just above it in <c>dissolveEdge</c>.
    /// </summary>
    public const string SurfaceFragment = "#version 330\n" + SurfaceFragmentBody;

    /// <summary>The surface with its paint laid over the base colour, lit with it.</summary>
    public const string PaintedSurfaceFragment = "#version 330\n#define PAINTED\n" + SurfaceFragmentBody;

    private const string SurfaceFragmentBody =
        """
        in vec3 fragPosition;
        in vec3 fragPiecePosition;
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
        uniform vec3 ambientColour;
        uniform float lightAmount;
        uniform vec3 cameraPosition;
        uniform vec4 fogColour;
        uniform vec2 fogRange;
        uniform float dissolveAmount;
        uniform vec3 dissolveEdge;
        out vec4 finalColor;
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
        void main()
        {
            float noise = 1.0;
            if (dissolveAmount > 0.0)
            {
                vec3 p = fragPiecePosition / dissolveCell;
                noise = 0.65 * blotches(p * 0.5) + 0.35 * blotches(dissolveTurn * p);
                // Blended noise bunches around the middle; stretch it so the holes open from the first moment.
                noise = clamp((noise - 0.5) * 1.8 + 0.5, 0.0, 1.0);
                if (noise < dissolveAmount)
                {
                    discard;
                }
            }

            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
        #ifdef PAINTED
            vec4 paint = texture(texture1, fragMaskCoord);
            base.rgb = mix(base.rgb, paint.rgb, paint.a);
        #endif
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            // Surfaces facing up catch a little more of the sky's light than those facing down.
            vec3 ambient = ambientColour * (0.85 + 0.15 * n.y);
            vec3 light = mix(vec3(1.0), ambient + lightColour * diffuse, lightAmount);
            vec3 colour = base.rgb * light;
            if (dissolveAmount > 0.0)
            {
                // The rim glows on its own: hottest where it meets the hole, its colour further out, then the surface.
                float rim = noise - dissolveAmount;
                float burn = 1.0 - smoothstep(dissolveRim * 0.5, dissolveRim, rim);
                float heat = 1.0 - smoothstep(0.0, dissolveRim * 0.4, rim);
                vec3 glow = mix(dissolveEdge, vec3(1.0, 0.9, 0.6), heat * 0.6);
                colour = mix(colour, glow * 1.2, burn);
            }

            float distanceToEye = distance(cameraPosition, fragPosition);
            float fog = fogColour.a * clamp((distanceToEye - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(colour, fogColour.rgb, fog), base.a);
        }
        """;

    public const string SkyVertex =
        """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Each pixel looks up its view ray and blends from the horizon colour to the top colour by its height.</summary>
    public const string SkyFragment =
        """
        #version 330
        uniform vec2 screenSize;
        uniform mat4 inverseViewProjection;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / screenSize * 2.0 - 1.0;
            vec4 nearPoint = inverseViewProjection * vec4(ndc, -1.0, 1.0);
            vec4 farPoint = inverseViewProjection * vec4(ndc, 1.0, 1.0);
            vec3 ray = normalize(farPoint.xyz / farPoint.w - nearPoint.xyz / nearPoint.w);
            float height = clamp(ray.y, 0.0, 1.0);
            // Below the horizon stays the horizon colour, the colour distant fog fades into.
            finalColor = vec4(mix(skyHorizon, skyTop, pow(height, 0.6)), 1.0);
        }
        """;

    /// <summary>
    /// Lays a mesh out by its texture coordinates: each vertex lands at its (u, v) in the target, row 0 at
    /// v = 0, and carries its world position along for the brush.
    /// </summary>
    public const string TexturePaintVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 matModel;
        out vec3 fragWorld;
        void main()
        {
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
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
        in vec3 fragWorld;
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

            vec4 previous = texelFetch(_MainTex, ivec2(gl_FragCoord.xy), 0);
            float distanceToBrush = distance(fragWorld, _PainterPosition.xyz);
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
