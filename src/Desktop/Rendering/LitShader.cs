using System.Numerics;
using CandyMarts.Engine;
using Raylib_cs;

namespace CandyMarts.Desktop.Rendering;

/// <summary>
/// The scene's lighting: one directional light, a sky/ground hemisphere fill and a soft rim, on vertex
/// colours. Cheap enough for software GL; the rim and hemisphere keep flat colours from looking dull.
/// </summary>
sealed unsafe class LitShader : IDisposable
{
    // Lighting is worked out per vertex: under software GL the fragment stage is the cost, and the
    // models are low-poly parts whose flat faces look the same either way.
    const string Lighting = """
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 viewDir;
        uniform float rim;
        vec4 light(vec3 normal, vec4 colour)
        {
            vec3 n = normalize(normal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 fill = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            float edge = 1.0 - max(dot(n, -viewDir), 0.0);
            vec4 albedo = colour * colDiffuse;
            vec3 lit = albedo.rgb * (fill + lightColor * diffuse) + vec3(rim * edge * edge * edge);
            return vec4(min(lit, vec3(1.0)), albedo.a);
        }
        """;

    const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec4 fragColor;
        """ + Lighting + """
        void main()
        {
            fragColor = light(mat3(matNormal) * vertexNormal, vertexColor);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // For scenery lit once on the CPU (BakedLight): the colours are passed on as they are.
    const string BakedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor * colDiffuse;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec4 fragColor;
        """ + Lighting + """
        void main()
        {
            fragColor = light(mat3(instanceTransform) * vertexNormal, vertexColor);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    public Shader Single { get; }
    public Shader Instanced { get; }
    public Shader Baked { get; }
    public Material SingleMaterial { get; }
    public Material InstancedMaterial { get; }
    public Material BakedMaterial { get; }

    public LitShader()
    {
        Single = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        var instanced = Raylib.LoadShaderFromMemory(InstancedVertex, Fragment);
        instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(instanced, "instanceTransform");
        Instanced = instanced;
        singleLocations = new Locations(Single);
        instancedLocations = new Locations(Instanced);
        Baked = Raylib.LoadShaderFromMemory(BakedVertex, Fragment);
        SingleMaterial = MakeMaterial(Single);
        InstancedMaterial = MakeMaterial(Instanced);
        BakedMaterial = MakeMaterial(Baked);
    }

    /// <summary>
    /// False when the instancing shader did not compile (an old GL gives Raylib's default shader back,
    /// which has no per-instance matrix); copies are then drawn one by one.
    /// </summary>
    public bool CanInstance => Instanced.Locs[(int)ShaderLocationIndex.MatrixModel] >= 0;

    /// <summary>Sends the light and the view direction to both shaders.</summary>
    public void Apply(LightSettings light, Vector3 viewDirection)
    {
        singleLocations.Apply(Single, light, viewDirection);
        instancedLocations.Apply(Instanced, light, viewDirection);
    }

    /// <summary>Sets the colour multiplied into the next single draw.</summary>
    public void SetTint(Rgba tint) => SingleMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(tint.R, tint.G, tint.B, tint.A);

    readonly Locations singleLocations, instancedLocations;

    // Uniform slots looked up once; looking them up by name every frame would marshal strings.
    readonly struct Locations(Shader shader)
    {
        readonly int lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        readonly int lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        readonly int sky = Raylib.GetShaderLocation(shader, "skyColor");
        readonly int ground = Raylib.GetShaderLocation(shader, "groundColor");
        readonly int view = Raylib.GetShaderLocation(shader, "viewDir");
        readonly int rim = Raylib.GetShaderLocation(shader, "rim");

        public void Apply(Shader s, LightSettings light, Vector3 viewDirection)
        {
            Raylib.SetShaderValue(s, lightDir, light.Direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, lightColor, ToVector(light.Colour) * light.Intensity, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, sky, ToVector(light.Ambient) * light.AmbientIntensity, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, ground, ToVector(light.GroundAmbient) * light.AmbientIntensity, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, view, viewDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, rim, light.Rim, ShaderUniformDataType.Float);
        }

        static Vector3 ToVector(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
    }

    static Material MakeMaterial(Shader shader)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Single);
        Raylib.UnloadShader(Instanced);
        Raylib.UnloadShader(Baked);
    }
}
