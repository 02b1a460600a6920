namespace Scoopworks.Desktop.Rendering
{
    /// <summary>
    /// GLSL 330 sources. Attribute and uniform names are Raylib's defaults, so DrawMesh binds the mesh
    /// buffers, the matrices, colDiffuse and texture0 by itself; the lighting uniforms are ours.
    /// </summary>
    internal static class ShaderSources
    {
        public const string LitVertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
out vec3 fragNormal;
out vec2 fragTexCoord;
out vec4 fragColor;
void main()
{
    fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

        // Soft key light: the lit side gets a wrapped lambert term, the shade side the sky/ground ambient,
        // so low-poly facets read clearly without harsh black sides.
        public const string LitFragment = @"#version 330
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 ambientSky;
uniform vec3 ambientGround;
out vec4 finalColor;
void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 n = normalize(fragNormal);
    float ndl = dot(n, -lightDir);
    float diffuse = clamp(ndl * 0.85 + 0.15, 0.0, 1.0);
    vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
    vec3 lit = albedo.rgb * (ambient + lightColor * diffuse);
    // Soft shoulder above 0.8 so bright pastels keep their hue instead of clipping to white.
    vec3 over = max(lit - 0.8, 0.0);
    lit = min(lit, vec3(0.8)) + over / (1.0 + over * 5.0);
    finalColor = vec4(lit, albedo.a);
}
";

        public const string UnlitVertex = @"#version 330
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
";

        public const string UnlitFragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
out vec4 finalColor;
void main()
{
    finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
}
";
    }
}
