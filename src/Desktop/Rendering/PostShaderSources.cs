namespace Scoopworks.Desktop.Rendering
{
    /// <summary>
    /// GLSL 330 fragment shaders of the full-screen passes (Raylib's default vertex stage feeds them
    /// fragTexCoord and fragColor). Each samples the camera's picture as texture0; texelSize is one pixel in
    /// uv units. They write an opaque colour, so a picture with see-through pixels never shows what lay
    /// below it on the screen.
    /// </summary>
    internal static class PostShaderSources
    {
        public const string Copy = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
out vec4 finalColor;
void main()
{
    finalColor = vec4(texture(texture0, fragTexCoord).rgb * colDiffuse.rgb, 1.0);
}
";

        // Edge smoothing after the well-known fast approximate scheme: the luma of the four diagonal
        // neighbours gives the edge's direction; pixels without enough local contrast (most of a flat-shaded
        // picture) leave after five taps; edge pixels blend two and four taps along the edge and keep the
        // narrower blend when the wider one overshoots the local luma range.
        public const string AntiAlias = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec2 texelSize;
out vec4 finalColor;

const float reduceMin = 1.0 / 128.0;
const float reduceMul = 1.0 / 8.0;
const float spanMax = 8.0;
const vec3 lumaWeights = vec3(0.299, 0.587, 0.114);

void main()
{
    vec2 uv = fragTexCoord;
    // The middle and its diagonal neighbours are whole pixels: fetched, not filtered.
    ivec2 size = textureSize(texture0, 0);
    ivec2 px = clamp(ivec2(uv * vec2(size)), ivec2(1), size - 2);
    vec3 rgbM = texelFetch(texture0, px, 0).rgb;
    float lumaNW = dot(texelFetch(texture0, px + ivec2(-1, -1), 0).rgb, lumaWeights);
    float lumaNE = dot(texelFetch(texture0, px + ivec2(1, -1), 0).rgb, lumaWeights);
    float lumaSW = dot(texelFetch(texture0, px + ivec2(-1, 1), 0).rgb, lumaWeights);
    float lumaSE = dot(texelFetch(texture0, px + ivec2(1, 1), 0).rgb, lumaWeights);
    float lumaM = dot(rgbM, lumaWeights);
    float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
    float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));
    if (lumaMax - lumaMin < max(0.0312, lumaMax * 0.125))
    {
        finalColor = vec4(rgbM * colDiffuse.rgb, 1.0);
        return;
    }
    vec2 dir = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
    float dirReduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * (0.25 * reduceMul), reduceMin);
    float rcpDirMin = 1.0 / (min(abs(dir.x), abs(dir.y)) + dirReduce);
    dir = clamp(dir * rcpDirMin, vec2(-spanMax), vec2(spanMax)) * texelSize;
    vec3 rgbA = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
    vec3 rgbB = rgbA * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
    float lumaB = dot(rgbB, lumaWeights);
    vec3 rgb = (lumaB < lumaMin || lumaB > lumaMax) ? rgbA : rgbB;
    finalColor = vec4(rgb * colDiffuse.rgb, 1.0);
}
";
    }
}
