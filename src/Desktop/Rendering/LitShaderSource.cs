/*
 * LitShader compiles both strings into one program and finds its uniforms and the
 * instanceTransform attribute by name, so a rename here must be matched there. The vertex stage
 * lifts the tint out of the matrix and puts 0, 0, 0, 1 back before using it, since leftover colour
 * would spoil the w that mvp multiplies. World position, normal and tint then reach the fragment
 * stage through the three frag variables, whose names and types must agree in both strings.
 */
namespace Ferngrove.Desktop.Rendering;

/// The GLSL of the one lit shader every mesh is drawn with. Vectors arrive in render space.
static class LitShaderSource
{
    /// Every mesh is drawn instanced: each instance's world matrix arrives as an attribute, with its
    /// colour packed into the matrix's unused projective row (raylib has no per-instance colour).
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(transpose(inverse(mat3(model))) * vertexNormal);
            fragColor = vertexColor * tint;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Unlit surfaces return early, so waves, light, emission and fog don't touch them.
    /// lightDirection is the way the light travels, hence the negation. The wrapped diffuse gives 1
    /// at ndl 1, about 0.26 at ndl 0, and 0 from -0.35 down; specular still needs ndl above 0,
    /// which keeps highlights off that wrapped shadow side. Cubing confines the rim to grazing
    /// angles: facing 0.5 leaves 0.125 of it. Fog is mixed last so that it also covers highlights
    /// and emission, and an end not beyond the start turns it off, which avoids dividing by zero.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float time;
        uniform float gloss;
        uniform float rim;
        uniform vec3 emission;
        uniform int unlit;
        uniform float waveStrength;
        out vec4 finalColor;

        void main()
        {
            vec4 base = colDiffuse * fragColor;
            if (unlit == 1) { finalColor = base; return; }

            vec3 n = normalize(fragNormal);
            vec3 toEye = viewPosition - fragPosition;
            vec3 v = normalize(toEye);
            if (waveStrength > 0.0)
            {
                // A few crossing sine swells tilt the normal and shade the colour: calm water, not noise.
                vec2 p = fragPosition.xz;
                float w1 = sin(p.x * 1.1 + time * 1.6);
                float w2 = sin(p.y * 0.8 - time * 1.2 + p.x * 0.35);
                float w3 = sin((p.x + p.y) * 2.3 + time * 2.4);
                n = normalize(n + waveStrength * vec3(0.30 * w1 + 0.12 * w3, 0.0, 0.30 * w2 + 0.12 * w3));
                base.rgb *= 1.0 + waveStrength * 0.10 * (w1 + w2 + 0.5 * w3);
            }

            vec3 l = -lightDirection;
            float ndl = dot(n, l);
            // Wrapped diffuse keeps the shadow side readable on a casual, bright palette.
            float diffuse = clamp((ndl + 0.35) / 1.35, 0.0, 1.0);
            float specular = 0.0;
            if (gloss > 0.0 && ndl > 0.0)
            {
                vec3 h = normalize(l + v);
                specular = gloss * pow(max(dot(n, h), 0.0), mix(8.0, 96.0, gloss));
            }
            float facing = 1.0 - max(dot(n, v), 0.0);
            float edge = facing * facing * facing * rim;

            vec3 c = base.rgb * (ambientColor + lightColor * diffuse)
                   + lightColor * specular
                   + edge * mix(ambientColor, vec3(1.0), 0.5)
                   + emission;
            if (fogRange.y > fogRange.x)
            {
                float f = clamp((length(toEye) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                c = mix(c, fogColor, f);
            }
            finalColor = vec4(c, base.a);
        }
        """;
}
