using System.Numerics;
using Raylib_cs;

namespace ClutchCity.Desktop;

/// <summary>
/// The one shader of the 3D scene: lambert light from the sun, a sky/ground ambient term, emission, an unlit
/// switch and distance fog. Positions and directions it is given are in the backend's mirrored world (see
/// <see cref="GlSpace"/>).
/// </summary>
public sealed class LitShader : IDisposable
{
    private const string VertexSource =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float flipV;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = flipV > 0.5 ? vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y) : vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource =
        """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPosition;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform float glossAmount;
        out vec4 finalColor;
        void main()
        {
            // Most surfaces are plain colour: sampling raylib's white texture for them would cost a software
            // rasteriser a good part of the scene, so they get a variant that does not sample.
            vec4 base = colDiffuse * fragColor;
        #ifdef TEXTURED
            base *= texture(texture0, fragTexCoord);
        #endif
            vec3 toView = viewPosition - fragPosition;
            vec3 color;
            if (unlit > 0.5)
            {
                color = base.rgb + emission;
            }
            else
            {
                vec3 n = normalize(fragNormal);
                // Thin geometry (planes, signs) is lit on whichever side the camera sees.
                if (dot(n, toView) < 0.0) n = -n;
                float diffuse = max(dot(n, -sunDirection), 0.0);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                vec3 h = normalize(normalize(toView) - sunDirection);
                float gloss = pow(max(dot(n, h), 0.0), 48.0) * 0.18 * glossAmount * step(0.0, diffuse - 0.001);
                color = base.rgb * (ambient + sunColor * diffuse) + sunColor * gloss + emission;
            }
            if (fogParams.z > 0.5)
            {
                float f = clamp((length(toView) - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    private readonly Program textured;
    private readonly Program plain;
    private float lastGloss = -1f;

    /// <summary>Compiles the shader. Needs an open window.</summary>
    public LitShader()
    {
        textured = new Program(FragmentSource.Replace("#version 330", "#version 330\n#define TEXTURED", StringComparison.Ordinal));
        plain = new Program(FragmentSource);
        Current = textured.Shader;
        IsValid = textured.IsValid && plain.IsValid;
    }

    /// <summary>The compiled shader for textured surfaces.</summary>
    public Shader Shader => textured.Shader;

    /// <summary>The program the last <see cref="SetSurface"/> picked: the one to draw that surface with.</summary>
    public Shader Current { get; private set; }

    /// <summary>Whether the driver accepted the shader (raylib falls back to its default one otherwise).</summary>
    public bool IsValid { get; }

    /// <summary>Sets the light of a camera's view: once per camera, before its meshes.</summary>
    public void SetScene(in SceneLighting light)
    {
        textured.SetScene(in light);
        plain.SetScene(in light);
    }

    /// <summary>
    /// Sets what differs between materials beyond their colour and texture, and picks <see cref="Current"/>;
    /// <paramref name="flipV"/> for textures stored bottom-up (render targets); <paramref name="isTextured"/>
    /// false for a plain-colour surface (drawn with the white texture), which then is not sampled at all.
    /// </summary>
    public void SetSurface(Vector3 emission, bool unlit, bool flipV, bool isTextured)
    {
        var program = isTextured ? textured : plain;
        Current = program.Shader;
        program.SetSurface(emission, unlit, flipV);
    }

    /// <summary>Sets the factor on the sun's gloss highlight (1 the full highlight, 0 none): once per frame.</summary>
    public void SetGloss(float amount)
    {
        if (amount != lastGloss)
        {
            lastGloss = amount;
            textured.SetGloss(amount);
            plain.SetGloss(amount);
        }
    }

    /// <summary>Frees the shader.</summary>
    public void Dispose()
    {
        Raylib.UnloadShader(textured.Shader);
        Raylib.UnloadShader(plain.Shader);
    }

    // One compiled variant with its uniform locations and the surface values it last got.
    private sealed class Program
    {
        private readonly int sunDirectionLoc;
        private readonly int sunColorLoc;
        private readonly int ambientSkyLoc;
        private readonly int ambientGroundLoc;
        private readonly int viewPositionLoc;
        private readonly int emissionLoc;
        private readonly int unlitLoc;
        private readonly int fogColorLoc;
        private readonly int fogParamsLoc;
        private readonly int flipVLoc;
        private readonly int glossLoc;
        private Vector3 lastEmission = new(-1f);
        private float lastUnlit = -1f;
        private float lastFlipV = -1f;

        public Program(string fragmentSource)
        {
            Shader = Raylib.LoadShaderFromMemory(VertexSource, fragmentSource);
            IsValid = Raylib.IsShaderValid(Shader);
            sunDirectionLoc = Raylib.GetShaderLocation(Shader, "sunDirection");
            sunColorLoc = Raylib.GetShaderLocation(Shader, "sunColor");
            ambientSkyLoc = Raylib.GetShaderLocation(Shader, "ambientSky");
            ambientGroundLoc = Raylib.GetShaderLocation(Shader, "ambientGround");
            viewPositionLoc = Raylib.GetShaderLocation(Shader, "viewPosition");
            emissionLoc = Raylib.GetShaderLocation(Shader, "emission");
            unlitLoc = Raylib.GetShaderLocation(Shader, "unlit");
            fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
            fogParamsLoc = Raylib.GetShaderLocation(Shader, "fogParams");
            flipVLoc = Raylib.GetShaderLocation(Shader, "flipV");
            glossLoc = Raylib.GetShaderLocation(Shader, "glossAmount");
        }

        public Shader Shader { get; }

        public bool IsValid { get; }

        public void SetScene(in SceneLighting light)
        {
            Set(sunDirectionLoc, light.SunDirection);
            Set(sunColorLoc, light.SunColor);
            Set(ambientSkyLoc, light.AmbientSky);
            Set(ambientGroundLoc, light.AmbientGround);
            Set(viewPositionLoc, light.ViewPosition);
            Set(fogColorLoc, light.FogColor);
            Set(fogParamsLoc, new Vector3(light.FogStart, light.FogEnd, light.Fog ? 1f : 0f));
        }

        public void SetSurface(Vector3 emission, bool unlit, bool flipV)
        {
            // PERF: most consecutive draws share a surface; skip the uniform uploads when nothing changed.
            if (emission != lastEmission)
            {
                lastEmission = emission;
                Set(emissionLoc, emission);
            }

            var u = unlit ? 1f : 0f;
            if (u != lastUnlit)
            {
                lastUnlit = u;
                Raylib.SetShaderValue(Shader, unlitLoc, u, ShaderUniformDataType.Float);
            }

            var f = flipV ? 1f : 0f;
            if (f != lastFlipV)
            {
                lastFlipV = f;
                Raylib.SetShaderValue(Shader, flipVLoc, f, ShaderUniformDataType.Float);
            }
        }

        public void SetGloss(float amount) => Raylib.SetShaderValue(Shader, glossLoc, amount, ShaderUniformDataType.Float);

        private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }
}
