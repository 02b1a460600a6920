namespace Scoopworks.Desktop.Rendering
{
    /// <summary>
    /// GLSL 330 sources of the 3D shaders. Every mesh is drawn instanced: the per-instance model matrix
    /// and tint come in as vertex attributes at fixed locations (above Raylib's own), so one shader serves
    /// a single draw and a batch of hundreds alike. Mesh attribute names are Raylib's, so its mesh buffers
    /// bind by themselves. Uniforms: the camera's (viewProj, camPos, bendAxis), the frame's light and fog,
    /// the material's colDiffuse and texture0, and any material or global value whose name a shader
    /// declares (palette colours such as _Color and _DarkCol, world bending _Curv and the _BENDMODE_*
    /// keywords as 0/1 floats).
    /// </summary>
    internal static class ShaderSources
    {
        public const int InstanceTransformLocation = 10;
        public const int InstanceColorLocation = 14;

        private const string VertexInputs = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
layout(location = 10) in mat4 instanceTransform;
layout(location = 14) in vec4 instanceColor;
uniform mat4 viewProj;
uniform vec3 camPos;
uniform vec2 bendAxis;
uniform float bendScale;
uniform float _Curv;
uniform float _BENDMODE_SPHERICAL;
uniform float _BENDMODE_CYLINDRICAL;

// The world curves away from the camera: points drop with the square of their distance (spherical)
// or of their distance along the view (cylindrical). Passes that look straight down (bendScale 0) keep
// the world flat.
vec3 bend(vec3 w)
{
    vec2 d = w.xz - camPos.xz;
    float k = 0.0;
    if (_BENDMODE_SPHERICAL > 0.5) k = dot(d, d);
    else if (_BENDMODE_CYLINDRICAL > 0.5) { float f = dot(d, bendAxis); k = f * f; }
    w.y -= _Curv * bendScale * k;
    return w;
}
";

        public const string MeshVertex = VertexInputs + @"
out vec3 fragWorld;
out vec3 fragNormal;
out vec2 fragTexCoord;
out vec4 fragColor;
void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    // Inverse-transpose for scale without shear: divide by the squared axis lengths, then transform.
    mat3 m = mat3(instanceTransform);
    vec3 s2 = max(vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])), vec3(1e-12));
    // A zero normal marks a welded facet corner: the fragment stage takes the normal from the triangle's
    // plane. It is passed on as a tiny vector holding which way a mirroring placement turns that plane.
    fragNormal = dot(vertexNormal, vertexNormal) > 0.25 ? m * (vertexNormal / s2) : vec3(0.0, determinant(m) < 0.0 ? -1e-6 : 1e-6, 0.0);
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor * instanceColor;
    fragWorld = world.xyz;
    gl_Position = viewProj * vec4(bend(world.xyz), 1.0);
}
";

        /// <summary>The mesh vertex stage without the mesh's own vertex colours (the instance tint still applies).</summary>
        public static readonly string PlainVertex = MeshVertex.Replace("fragColor = vertexColor * instanceColor;", "fragColor = instanceColor;");

        private const string FragmentCommon = @"#version 330
in vec3 fragWorld;
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 camPos;
uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 ambientSky;
uniform vec3 ambientGround;
uniform vec4 fogColor;
uniform vec2 fogRange;
uniform float bendScale;
uniform sampler2D _RenderTex;
uniform vec4 _RenderTex_ST;
out vec4 finalColor;

// The surface's normal: the interpolated one, or on a welded facet (a tiny fragNormal) its own plane's,
// which is the normal the facet's corners had. The cross of the screen derivatives is the triangle's winding
// normal over the winding's sign on screen, which gl_FrontFacing gives; a mirroring placement flips it.
vec3 surfaceNormal()
{
    vec3 face = cross(dFdx(fragWorld), dFdy(fragWorld));
    if (dot(fragNormal, fragNormal) > 1e-10) return normalize(fragNormal);
    float s = (gl_FrontFacing ? 1.0 : -1.0) * (fragNormal.y < 0.0 ? -1.0 : 1.0);
    return normalize(face) * s;
}

// Light bounced off the floor: the lower part of a surface takes on a little of the colour of the floor
// under it (the floor camera's picture, placed by _RenderTex_ST: width, depth, centre x, centre z).
// Surfaces on the floor itself, and passes that look straight down, take none.
vec3 floorBounce(vec3 albedo)
{
    if (_RenderTex_ST.x <= 0.0 || bendScale <= 0.0) return albedo;
    float h = fragWorld.y;
    float w = clamp((h - 0.03) * 8.0, 0.0, 1.0) * clamp(1.0 - h / 1.4, 0.0, 1.0);
    if (w <= 0.0) return albedo;
    vec2 uv = vec2(0.5 + (fragWorld.x - _RenderTex_ST.z) / _RenderTex_ST.x, 0.5 - (fragWorld.z - _RenderTex_ST.w) / _RenderTex_ST.y);
    vec3 under = texture(_RenderTex, clamp(uv, 0.0, 1.0)).rgb;
    return albedo * mix(vec3(1.0), under * 1.15, w * w * 0.45);
}

vec3 applyFog(vec3 c)
{
    if (fogRange.y <= fogRange.x) return c;
    float f = clamp((distance(fragWorld, camPos) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
    return mix(c, fogColor.rgb, f * f * (3.0 - 2.0 * f));
}

// Soft shoulder above 0.8 so bright pastels keep their hue instead of clipping to white.
vec3 shoulder(vec3 c)
{
    vec3 over = max(c - 0.8, 0.0);
    return min(c, vec3(0.8)) + over / (1.0 + over * 5.0);
}

// Warm key light wrapped round the shade side, a sky/ground hemisphere for the ambient, and a faint
// sky-coloured rim, so low-poly facets read clearly without harsh black sides.
vec3 shade(vec3 albedo, vec3 n)
{
    float ndl = dot(n, -lightDir);
    float diffuse = clamp(ndl * 0.8 + 0.2, 0.0, 1.0);
    vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
    vec3 v = normalize(camPos - fragWorld);
    float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 4.0) * 0.18;
    return albedo * (ambient + lightColor * diffuse) + ambientSky * rim;
}
";

        public const string LitFragment = FragmentCommon + @"
void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 n = surfaceNormal();
    finalColor = vec4(applyFog(shoulder(shade(floorBounce(albedo.rgb), n))), albedo.a);
}
";

        public const string ToonFragment = FragmentCommon + @"
void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 n = surfaceNormal();
    float ndl = dot(n, -lightDir);
    float band = smoothstep(0.0, 0.08, ndl);
    vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
    vec3 lit = floorBounce(albedo.rgb) * (ambient + lightColor * mix(0.25, 0.95, band));
    finalColor = vec4(applyFog(shoulder(lit)), albedo.a);
}
";

        public const string FloorFragment = FragmentCommon + @"
uniform vec4 _Color;
uniform vec4 _DarkCol;
uniform float _TileSize;
void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 light = _Color.a > 0.0 ? _Color.rgb : vec3(1.0);
    vec3 dark = _DarkCol.a > 0.0 ? _DarkCol.rgb : light * 0.93;
    float tile = _TileSize > 0.0 ? _TileSize : 2.0;
    vec2 g = fragWorld.xz / tile;
    vec2 f = abs(fract(g) - 0.5);
    float seam = smoothstep(0.465, 0.5, max(f.x, f.y));
    float check = mod(floor(g.x) + floor(g.y), 2.0);
    vec3 albedo = base.rgb * mix(light, dark, clamp(check * 0.35 + seam * 0.7, 0.0, 1.0));
    vec3 n = surfaceNormal();
    finalColor = vec4(applyFog(shoulder(shade(albedo, n))), base.a);
}
";

        public const string BuildingFragment = FragmentCommon + @"
uniform vec4 _GradColor;
uniform vec4 _BuildingColor;
uniform float _GradHeight;
void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    float h = _GradHeight > 0.0 ? _GradHeight : 4.0;
    float t = clamp(fragWorld.y / h, 0.0, 1.0);
    vec3 bottom = _GradColor.a > 0.0 ? _GradColor.rgb : vec3(1.0);
    vec3 top = _BuildingColor.a > 0.0 ? _BuildingColor.rgb : vec3(1.0);
    vec3 albedo = floorBounce(base.rgb * mix(bottom, top, t));
    vec3 n = surfaceNormal();
    finalColor = vec4(applyFog(shoulder(shade(albedo, n))), base.a);
}
";

        public const string UnlitFragment = FragmentCommon + @"
void main()
{
    vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    finalColor = vec4(applyFog(c.rgb), c.a);
}
";

        // Blob shadows: soft discs, darkest in the middle. Each fragment's depth is pulled towards the camera
        // by its darkness and written: where shadows overlap, a lighter fragment drawn later fails the depth
        // test against a darker one already there, so overlaps keep the darker instead of adding up. Shadows
        // come darkest first (the collector sorts them), so only where a later shadow is the darker one at a
        // point is it blended over the earlier.
        public const string ShadowVertex = VertexInputs + @"
uniform mat4 viewMat;
uniform mat4 projMat;
out vec2 fragTexCoord;
out vec4 fragColor;
out float fragEyeZ;
void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    vec4 eye = viewMat * vec4(bend(world.xyz), 1.0);
    fragTexCoord = vertexTexCoord;
    fragColor = instanceColor;
    fragEyeZ = eye.z;
    gl_Position = projMat * eye;
}
";

        public const string ShadowFragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
in float fragEyeZ;
uniform vec4 colDiffuse;
uniform vec4 depthParams;
out vec4 finalColor;
void main()
{
    vec2 p = fragTexCoord * 2.0 - 1.0;
    float r2 = dot(p, p);
    if (r2 >= 1.0) discard;
    float soft = 1.0 - r2;
    float alpha = fragColor.a * colDiffuse.a * soft * soft * (1.5 - 0.5 * soft);
    if (alpha < 0.004) discard;
    float z = fragEyeZ + alpha * 0.05;
    float clipZ = z * depthParams.x + depthParams.y;
    float clipW = z * depthParams.z + depthParams.w;
    gl_FragDepth = clamp(clipZ / clipW * 0.5 + 0.5, 0.0, 1.0);
    finalColor = vec4(fragColor.rgb * colDiffuse.rgb, alpha);
}
";
    }
}
