/*
 * Lights the scene's meshes with a sun, an optional spot light, shadows and fog, and writes the
 * depth that those shadows are tested against. LitVertex hands world-space and light-space values
 * to LitFragment; the out and in declarations must agree in name and type or the program does not
 * link. DepthVertex and DepthFragment serve the shadow pass, which has to run first because
 * LitFragment samples its maps. Uniforms are found by name, so renaming one here means renaming it
 * where it is set.
 */
namespace Engine.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. Attribute and matrix names are the ones the native library binds by itself
/// (vertexPosition, mvp, matModel, matNormal, colDiffuse, texture0); the rest are set by <see cref="LitShader"/>.
/// </summary>
internal static class Shaders
{
    /// <summary>
    /// The position goes to world space first, because lighting, fog and both shadow lookups work
    /// from it. The normal gets w = 0 so that translation cannot move it. Each light projection
    /// yields -1 to 1, and the * 0.5 + 0.5 turns that into the 0 to 1 used by texture coordinates
    /// and stored depth: -1 becomes 0, 0 becomes 0.5, 1 stays 1.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 staticLightViewProjection;
        uniform mat4 dynamicLightViewProjection;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragStaticLight;
        out vec3 fragDynamicLight;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            // Orthographic light views: w stays 1, so the map coordinates interpolate linearly.
            fragStaticLight = (staticLightViewProjection * world).xyz * 0.5 + 0.5;
            fragDynamicLight = (dynamicLightViewProjection * world).xyz * 0.5 + 0.5;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Shadow bias grows as light grazes the surface: slope is 1 facing the sun and 3 edge-on. A
    /// point outside a map counts as lit, and where both maps apply the darker result wins. Diffuse
    /// is 1 at facing 1, about 0.23 at facing 0, and 0 from -0.3 down; surfaces turned from the sun
    /// skip the shadow lookup. Full shadow leaves 35% of the diffuse but no highlight. The spot
    /// light ignores the shadow maps and fades with the square of the remaining range, so halfway
    /// out it gives a quarter. Fog comes last so it covers emission and highlights too.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragStaticLight;
        in vec3 fragDynamicLight;
        uniform sampler2D texture0;
        uniform sampler2DShadow staticShadowMap;
        uniform sampler2DShadow dynamicShadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 emission;
        uniform float glossiness;
        uniform int fogEnabled;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int shadows;
        uniform int spotEnabled;
        uniform vec3 spotPosition;
        uniform vec3 spotDirection;
        uniform vec3 spotColor;
        // Range in metres, then the cosines of the cone's outer and inner half-angles.
        uniform vec3 spotShape;
        // Per map: how far below the stored depth a surface must lie to be in shadow, in map depth.
        uniform float staticShadowBias;
        uniform float dynamicShadowBias;
        uniform int staticShadows;
        uniform int dynamicShadows;
        // Where the moving casters lie in their map; outside it they shade nothing.
        uniform vec4 dynamicShadowRect;
        out vec4 finalColor;

        // One tap: the sampler compares, and with soft shadows filters the comparisons of a 2x2 block.
        float litIn(sampler2DShadow map, vec3 p, float bias)
        {
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            return texture(map, vec3(p.xy, p.z - bias));
        }

        float litFraction(vec3 n)
        {
            float slope = 1.0 + 2.0 * (1.0 - abs(dot(n, lightDirection)));
            float lit = staticShadows == 1 ? litIn(staticShadowMap, fragStaticLight, staticShadowBias * slope) : 1.0;
            vec2 d = fragDynamicLight.xy;
            if (dynamicShadows == 1 && d.x > dynamicShadowRect.x && d.y > dynamicShadowRect.y && d.x < dynamicShadowRect.z && d.y < dynamicShadowRect.w)
                lit = min(lit, litIn(dynamicShadowMap, fragDynamicLight, dynamicShadowBias * slope));
            return lit;
        }

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            // Wrapped diffuse keeps the side away from the sun from going flat black.
            float facing = dot(n, -lightDirection);
            float diffuse = clamp((facing + 0.3) / 1.3, 0.0, 1.0);
            float lit = (shadows == 1 && facing > 0.0) ? litFraction(n) : 1.0;
            diffuse *= mix(0.35, 1.0, lit);
            // Sky light from above, a little bounce from below.
            vec3 ambient = ambientColor * (0.75 + 0.25 * n.y);
            vec3 color = albedo.rgb * (ambient + lightColor * diffuse) + emission;
            // Most materials are matte: the highlight's cost is paid only where one shows.
            if (glossiness > 0.0 && facing > 0.0)
            {
                vec3 halfway = normalize(normalize(viewPosition - fragPosition) - lightDirection);
                color += lightColor * (0.5 * glossiness * pow(max(dot(n, halfway), 0.0), mix(8.0, 96.0, glossiness)) * lit);
            }
            if (spotEnabled == 1)
            {
                vec3 ray = fragPosition - spotPosition;
                float reach = length(ray);
                vec3 l = ray / max(reach, 1e-4);
                float cone = smoothstep(spotShape.y, spotShape.z, dot(l, spotDirection));
                float fade = clamp(1.0 - reach / spotShape.x, 0.0, 1.0);
                color += albedo.rgb * spotColor * (max(dot(n, -l), 0.0) * cone * fade * fade);
            }
            if (fogEnabled == 1)
            {
                float f = clamp((distance(viewPosition, fragPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, albedo.a);
        }
        """;

    /// <summary>
    /// Only the position matters here, since depth comes from gl_Position. ShadowMap.Render sets
    /// the light's projection and view, so mvp places each caster as the sun sees it. LitVertex
    /// transforms the same vertexPosition; moving vertices in one shader but not the other would
    /// detach shadows from their casters.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The body is empty because the shadow target has no colour attachment and the rasteriser
    /// writes depth by itself. No texture is read and nothing is discarded, so a caster's
    /// transparent texels shadow as if solid.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        void main() { }
        """;
}
