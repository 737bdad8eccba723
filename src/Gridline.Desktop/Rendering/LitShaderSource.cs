namespace Gridline.Desktop.Rendering;

/// <summary>The GLSL 330 source of the lit shaders: one sun, hemispheric ambient, specular, sky reflection, fog; the full paint shader and a corner (per-vertex) one for scenery and small far parts.</summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 viewPos;
        out vec3 fragToEye;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            // From the surface to the eye: linear across a triangle, so interpolating it is exact.
            fragToEye = viewPos - vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Paint: x metallic, y gloss, z smoothness, each already within 0..1. Gloss is how strong the
    // highlight and the reflection are, smoothness how sharp: a rough surface spreads its highlight and
    // reflects a blurred sky, a smooth one a small hot spot and a clear mirror. Metallic colours both
    // with the paint and takes the diffuse away. A see-through surface (alpha < 1) still shows its
    // reflection and highlight, which cover what lies behind it. Winding of generated meshes is not
    // guaranteed, so the normal is turned towards the viewer instead of relying on front faces.
    // One surface model for both shaders: the paint one works it out at every pixel, the corner one
    // at every vertex; each fogs on its own.
    private const string Surface = """
        uniform vec4 baseColor;
        uniform vec3 paint;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 groundColor;
        uniform vec3 zenithColor;
        uniform vec3 horizonColor;
        uniform vec3 floorColor;
        uniform vec3 ambientSky;
        uniform float reflectStrength;

        // What shiny surfaces reflect: a daylight sky tinted by the scene's backdrop (a dark showroom
        // still has its lights), with a long bright strip overhead that polished paint shows as a streak.
        // Its colours stay the same for the whole view and are worked out once on the CPU.
        vec3 envAt(vec3 dir)
        {
            vec3 c = dir.y >= 0.0 ? mix(horizonColor, zenithColor, sqrt(dir.y)) : mix(horizonColor, floorColor, min(1.0, -dir.y * 3.0));
            float strip = smoothstep(0.50, 0.58, dir.y) * (1.0 - smoothstep(0.68, 0.76, dir.y));
            return c + vec3(0.9 * strip);
        }

        // The lit colour and how much it covers (alpha) of a surface point seen along toEye (the eye
        // minus the point) with normal n (neither of unit length) and vertex colour vc, before fog.
        vec4 shade(vec3 toEye, vec3 n, vec4 vc)
        {
            n = normalize(n);
            vec3 v = normalize(toEye);
            float ndv = dot(n, v);
            if (ndv < 0.0)
            {
                n = -n;
                ndv = -ndv;
            }

            // Merged meshes carry each part's colour per vertex; alpha says how far the material's
            // colour and paint apply (a painted body 1, its black trim 0). Unmerged meshes are white, 1.
            float painted = vc.a;
            float metallic = paint.x * painted;
            float gloss = mix(0.4, paint.y, painted);
            float smoothness = mix(0.4, paint.z, painted);
            vec3 base = vc.rgb * mix(vec3(1.0), baseColor.rgb, painted);
            float alpha = baseColor.a;

            // The sun's direction is of unit length already.
            vec3 l = -sunDir;
            float ndl = max(dot(n, l), 0.0);
            // A fixed daylight hemisphere, tinted a little by the backdrop: a dark showroom must not turn the ambient black.
            vec3 ambient = mix(groundColor, ambientSky, n.y * 0.5 + 0.5) * 0.6;
            vec3 diffuse = base * (1.0 - 0.5 * metallic) * (ambient + sunColor * ndl);

            // Highlight: sharpness from smoothness, strength from gloss (energy kept roughly even as it narrows).
            vec3 h = normalize(l + v);
            float shininess = mix(4.0, 400.0, smoothness * smoothness);
            float specAmount = mix(0.03, 1.2, gloss) * (shininess + 8.0) / 96.0;
            vec3 specTint = mix(vec3(1.0), base, metallic);
            float ndh = max(dot(n, h), 0.0);
            // Metal flake: a broad glow in the paint's own colour around the highlight (ndh to the tenth).
            float ndh2 = ndh * ndh;
            float ndh10 = ndh2 * ndh2;
            ndh10 *= ndh10 * ndh2;
            vec3 spec = sunColor * ndl * (specTint * pow(ndh, shininess) * specAmount + base * (ndh10 * 0.55 * metallic));

            // Reflection: a clear sky on a smooth surface, the blurred (ambient) sky on a rough one,
            // strongest at grazing angles; metal reflects at every angle and in its own colour.
            // A metal's look is its reflection, so the quality preset dims only the sheen of non-metals.
            float grazing = 1.0 - ndv;
            float fresnel = grazing * grazing * grazing;
            float facing = mix(0.1, 0.9, metallic);
            float mirror = mix(reflectStrength, 1.0, metallic) * gloss * clamp(facing + (1.0 - facing) * fresnel * (0.35 + 0.65 * smoothness), 0.0, 0.95);
            vec3 sharp = envAt(reflect(-v, n));
            vec3 env = mix(ambientSky * 1.1, sharp, smoothness);
            // Metal shows its surroundings with more contrast (deep where they are dark, bright where lit),
            // and a polished one keeps a whitish core where it mirrors the light strip.
            env = mix(env, env * env * 1.5, metallic);
            float hot = max(dot(sharp, vec3(0.3, 0.5, 0.2)) - 1.1, 0.0) * smoothness * metallic;
            vec3 reflected = env * specTint * (1.0 + 0.6 * metallic) + vec3(hot);
            // Metal: the reflection replaces the diffuse. Other paint: a clear coat whose sheen lies on top
            // and shows on glossy paint only (gloss squared), so the town's dull surfaces stay as they were.
            vec3 color = mix(diffuse, reflected, mirror * metallic) + reflected * mirror * gloss * (1.0 - metallic) + spec;

            // Glass: what it reflects is not see-through.
            float cover = clamp(alpha + mirror * 0.6 + dot(spec, vec3(0.33)), 0.0, 1.0);

            return vec4(color, cover);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragToEye;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;

        """ + Surface + """

        void main()
        {
            vec4 lit = shade(fragToEye, fragNormal, fragColor);
            float fog = clamp(fogRange.x / gl_FragCoord.w + fogRange.y, 0.0, 1.0);
            finalColor = vec4(mix(lit.rgb, fogColor, fog * fog), lit.a);
        }
        """;

    // Scenery, small far parts and dull surfaces (asphalt, walls, windows, foliage: most of the picture):
    // the paint shader's surface worked out at the corners instead of at every pixel. A flat face under
    // one sun lights alike all over, so its diffuse and ambient are exact there; the highlight and the
    // sky it reflects blend across the face, which on a wall or a car a few pixels across reads the same.
    // The pixel pass only fogs, from its depth, so nothing but the colour is interpolated: a software GL
    // shades these pixels in a fraction of the paint shader's time.
    public const string CornerVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 viewPos;
        out vec4 litColor;

        """ + Surface + """

        void main()
        {
            vec3 toEye = viewPos - vec3(matModel * vec4(vertexPosition, 1.0));
            litColor = shade(toEye, vec3(matNormal * vec4(vertexNormal, 0.0)), vertexColor);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Fog by the pixel's depth in front of the eye (1 / w), as the paint shader fogs: nothing to carry
    // from the corners but the colour.
    public const string CornerFragment = """
        #version 330
        in vec4 litColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;

        void main()
        {
            float fog = clamp(fogRange.x / gl_FragCoord.w + fogRange.y, 0.0, 1.0);
            finalColor = vec4(mix(litColor.rgb, fogColor, fog * fog), litColor.a);
        }
        """;
}
