namespace Desktop.Rendering;

/// <summary>
/// Our GLSL programs. Mesh programs draw instances: each instance brings its model matrix, colour,
/// emission, an extra colour (gradient bottom, or hit colour with the hit time in w) and a texture
/// window; one source is compiled once per <see cref="Engine.ShaderKind"/> with a define. The quad program
/// draws streamed quads (effects in the world, the user interface on the screen).
/// Matrices arrive so that column-vector maths in GLSL gives the engine's row-vector results.
/// </summary>
internal static class ShaderSources
{
    // Linear, exponential and squared-exponential fog by uFog = (mode, start, end, density); shared by the mesh and quad programs.
    const string FogFunction = """
        float fogAmount(float d)
        {
            if (uFog.x < 0.5) return 0.0;
            d = max(d, 0.0);
            if (uFog.x < 1.5) return 1.0 - clamp((uFog.z - d) / max(uFog.z - uFog.y, 1e-4), 0.0, 1.0);
            if (uFog.x < 2.5) return 1.0 - exp(-uFog.w * d);
            float k = uFog.w * d;
            return 1.0 - exp(-k * k);
        }
        """;

    public const string MeshVertex = """
        #version 330
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec2 aUv;
        layout(location = 2) in vec3 aNormal;
        layout(location = 3) in vec4 aColor;
        layout(location = 4) in mat4 iModel;
        layout(location = 8) in vec4 iColor;
        layout(location = 9) in vec4 iEmission;
        layout(location = 10) in vec4 iExtra;
        layout(location = 11) in vec4 iUvWindow;
        uniform mat4 uViewProjection;
        uniform vec3 uEye;
        uniform vec3 uForward;
        out vec2 vUv;
        out vec3 vNormal;
        out vec3 vToEye;
        out vec4 vColor;
        flat out vec4 vEmission;
        flat out vec4 vExtra;
        out float vDepth;
        out float vHeight;
        void main()
        {
            vec4 world = iModel * vec4(aPosition, 1.0);
            gl_Position = uViewProjection * world;
            // Rotation times scale: dividing by the squared scales turns normals as the inverse transpose would.
            mat3 m = mat3(iModel);
            vec3 scales = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            vNormal = m * (aNormal / max(scales, vec3(1e-12)));
            vToEye = uEye - world.xyz;
            vUv = aUv * iUvWindow.xy + iUvWindow.zw;
            vHeight = aUv.y;
            vColor = iColor * aColor;
            vEmission = iEmission;
            vExtra = iExtra;
            vDepth = dot(world.xyz - uEye, uForward);
        }
        """;

    public const string MeshFragment = """
        #version 330
        in vec2 vUv;
        in vec3 vNormal;
        in vec3 vToEye;
        in vec4 vColor;
        flat in vec4 vEmission;
        flat in vec4 vExtra;
        in float vDepth;
        in float vHeight;
        uniform sampler2D uTexture;
        uniform vec3 uLightDirection;
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;
        uniform vec4 uFog;
        uniform vec3 uFogColor;
        uniform float uHitClock;
        out vec4 fragColor;

        """ + FogFunction + """

        vec3 lit(vec3 albedo)
        {
            vec3 n = normalize(vNormal);
            vec3 l = -uLightDirection;
            float diffuse = max(dot(n, l), 0.0);
            vec3 h = normalize(l + normalize(vToEye));
            float specular = diffuse > 0.0 ? pow(max(dot(n, h), 0.0), 32.0) * 0.25 : 0.0;
            return albedo * (uAmbient + uLightColor * diffuse) + uLightColor * specular;
        }

        void main()
        {
        #if defined(KIND_GRADIENT)
            vec4 c = mix(vExtra, vColor, clamp(vHeight, 0.0, 1.0));
            fragColor = c;
        #else
            vec4 base = vColor * texture(uTexture, vUv);
        #if defined(KIND_ADDITIVE)
            vec4 c = 2.0 * base;
            c.a = clamp(c.a, 0.0, 1.0);
            c.rgb *= 1.0 - fogAmount(vDepth);
            fragColor = c;
        #else
        #if defined(KIND_LIT) || defined(KIND_HITFLASH)
            vec3 rgb = lit(base.rgb) + vEmission.rgb;
        #else
            vec3 rgb = base.rgb;
        #endif
        #if defined(KIND_HITFLASH)
            float since = (uHitClock - vExtra.w) / 3.0;
            float flash = since >= 0.0 ? clamp(1.0 - since / 0.18, 0.0, 1.0) : 0.0;
            rgb = mix(rgb, vExtra.rgb, flash * 0.85);
        #endif
            rgb = mix(rgb, uFogColor, fogAmount(vDepth));
            fragColor = vec4(rgb, base.a);
        #endif
        #endif
        }
        """;

    public const string QuadVertex = """
        #version 330
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec2 aUv;
        layout(location = 3) in vec4 aColor;
        layout(location = 4) in vec4 aMode;
        uniform mat4 uViewProjection;
        uniform vec3 uEye;
        uniform vec3 uForward;
        out vec2 vUv;
        out vec4 vColor;
        out vec4 vMode;
        out float vDepth;
        void main()
        {
            gl_Position = uViewProjection * vec4(aPosition, 1.0);
            vUv = aUv;
            vColor = aColor;
            vMode = aMode * 255.0;
            vDepth = dot(aPosition - uEye, uForward);
        }
        """;

    // Mode x: 0 picture (unit 0), 1 glyph coverage (unit 1, red), 2 built-in font (unit 2, alpha).
    // Mode y: 1 additive (twice the colour, as additive materials are). Mode z: 1 grey.
    public const string QuadFragment = """
        #version 330
        in vec2 vUv;
        in vec4 vColor;
        in vec4 vMode;
        in float vDepth;
        uniform sampler2D uTexture;
        uniform sampler2D uGlyphs;
        uniform sampler2D uFont;
        uniform vec4 uFog;
        uniform vec3 uFogColor;
        out vec4 fragColor;

        """ + FogFunction + """

        void main()
        {
            vec4 c;
            if (vMode.x < 0.5) c = vColor * texture(uTexture, vUv);
            else if (vMode.x < 1.5) c = vec4(vColor.rgb, vColor.a * texture(uGlyphs, vUv).r);
            else c = vec4(vColor.rgb, vColor.a * texture(uFont, vUv).a);
            if (vMode.z > 0.5) c.rgb = vec3(dot(c.rgb, vec3(0.299, 0.587, 0.114)));
            float fog = fogAmount(vDepth);
            if (vMode.y > 0.5)
            {
                c = 2.0 * c;
                c.a = clamp(c.a, 0.0, 1.0);
                c.rgb *= 1.0 - fog;
            }
            else c.rgb = mix(c.rgb, uFogColor, fog);
            if (c.a <= 0.0) discard;
            fragColor = c;
        }
        """;
}
