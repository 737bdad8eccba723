namespace Gridline.Desktop.Rendering;

/// <summary>The GLSL 330 source of the lit shader: one sun, hemispheric ambient, specular, sky reflection, fog.</summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Paint: x metallic, y gloss, z smoothness. Winding of generated meshes is not guaranteed, so the
    // normal is turned towards the viewer instead of relying on front faces.
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 baseColor;
        uniform vec3 paint;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform float reflectStrength;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;

        vec3 skyAt(vec3 dir)
        {
            vec3 zenith = skyColor * vec3(0.55, 0.7, 1.0);
            vec3 horizon = mix(skyColor, vec3(1.0), 0.35);
            return dir.y >= 0.0 ? mix(horizon, zenith, sqrt(dir.y)) : mix(horizon, groundColor, min(1.0, -dir.y * 4.0));
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toEye = viewPos - fragPosition;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 1e-4);
            if (dot(n, v) < 0.0) n = -n;

            float metallic = clamp(paint.x, 0.0, 1.0);
            float gloss = clamp(max(paint.y, paint.z), 0.0, 1.0);
            vec3 base = baseColor.rgb;

            vec3 l = normalize(-sunDir);
            float ndl = max(dot(n, l), 0.0);
            // A fixed daylight hemisphere, tinted a little by the backdrop: a dark showroom must not turn the ambient black.
            vec3 skyAmbient = mix(vec3(0.60, 0.66, 0.75), skyColor, 0.25);
            vec3 ambient = mix(groundColor, skyAmbient, n.y * 0.5 + 0.5) * 0.6;
            vec3 diffuse = base * (1.0 - 0.35 * metallic) * (ambient + sunColor * ndl);

            vec3 h = normalize(l + v);
            float shininess = mix(6.0, 180.0, gloss * gloss);
            float specAmount = mix(0.06, 1.0, max(gloss, metallic)) * (shininess + 8.0) / 64.0;
            vec3 specTint = mix(vec3(1.0), base, metallic);
            vec3 spec = specTint * sunColor * pow(max(dot(n, h), 0.0), shininess) * specAmount * ndl;

            float fresnel = pow(1.0 - max(dot(n, v), 0.0), 5.0);
            float mirror = reflectStrength * clamp(0.7 * metallic + 0.3 * gloss + fresnel * gloss, 0.0, 0.9);
            // Metal flake brightens its reflection; without it a metallic paint reads as merely darker.
            vec3 reflected = skyAt(reflect(-v, n)) * specTint * (1.0 + 0.8 * metallic);
            vec3 color = mix(diffuse, reflected, mirror) + spec;

            float fog = fogRange.y > fogRange.x ? clamp((dist - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) : 0.0;
            color = mix(color, fogColor, fog * fog);
            finalColor = vec4(color, baseColor.a);
        }
        """;
}
