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
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Lambert from one directional light plus ambient; <c>lightAmount</c> 0 shows the colour unlit.</summary>
    public const string SurfaceFragment =
        """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColour;
        uniform vec3 ambientColour;
        uniform float lightAmount;
        uniform vec3 cameraPosition;
        uniform vec4 fogColour;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            // Surfaces facing up catch a little more of the sky's light than those facing down.
            vec3 ambient = ambientColour * (0.85 + 0.15 * n.y);
            vec3 light = mix(vec3(1.0), ambient + lightColour * diffuse, lightAmount);
            vec3 colour = base.rgb * light;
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
}
