/*
 * Builds one GLSL program per shader kind from a shared vertex stage, a shared fragment head and a
 * short body for the kind, and looks up its uniform locations once. A draw picks its program by
 * kind, puts it in use, then calls SetViewProjection, SetLighting and SetMaterial, which send what
 * differs from that program's last draw. The constructor's flag chooses between model matrices
 * that arrive as instance attributes and one matrix per draw call. An open window is needed,
 * because compiling and freeing go through its graphics context.
 */
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;

namespace Engine.Window;

/// <summary>One compiled program per shader kind, with the locations of our own uniforms.</summary>
internal sealed unsafe class ShaderPrograms : IDisposable
{
    /// <summary>
    /// Mirrors what the uniforms hold on the graphics side. The per-draw setters write to whichever
    /// program is in use, so this one must be bound before they are called.
    /// </summary>
    public sealed class Program
    {
        public RlShader Shader;
        public RlMaterial Material;
        /// <summary>
        /// A location is -1 where the linked program does not use that uniform, and the setters
        /// then send nothing.
        /// </summary>
        public int Mvp, Color, ColorB, Rect, TexST, LightDir, LightColor, Ambient;

        // The values last given to this program: a uniform keeps its value in the program, so
        // only changes are sent.
        Vector4 color, colorB, rect, texST;
        Vector3 lightDir;
        Vector4 lightColor, ambient;
        /// <summary>
        /// The window raises its stamp before the first draw, so -1 matches no view and the first
        /// matrix is sent.
        /// </summary>
        int viewStamp = -1;
        /// <summary>
        /// While false, values are sent even if they equal the zeroed fields above.
        /// </summary>
        bool known;

        /// <summary>
        /// The stamp saves comparing sixteen floats: the window raises it for each camera, so a
        /// program gets the matrix once per camera however many draws use it. A new matrix passed
        /// under an old stamp would be ignored.
        /// </summary>
        public void SetViewProjection(int stamp, in Matrix4x4 libraryMvp)
        {
            if (stamp == viewStamp || Mvp < 0) return;
            viewStamp = stamp;
            Rlgl.SetUniformMatrix(Mvp, libraryMvp);
        }

        public void SetMaterial(Engine.Material material)
        {
            Vector4 c = (Vector4)material.Color, cb = (Vector4)material.ColorB, r = material.ClipRect;
            // Scale goes in xy and offset in zw, as the vertex stage reads them: scale (2, 2) with
            // offset (0.5, 0) takes the coordinate (0.25, 0.5) to (1, 1).
            var st = new Vector4(material.MainTextureScale, material.MainTextureOffset.X, material.MainTextureOffset.Y);
            Set(Color, ref color, c);
            Set(ColorB, ref colorB, cb);
            Set(Rect, ref rect, r);
            Set(TexST, ref texST, st);
            // From here on equal values are skipped, the light's included, so a program's first
            // SetLighting has to come before its first SetMaterial, as it does in the window's
            // Draw.
            known = true;
        }

        public void SetLighting(Vector3 direction, Vector4 light, Vector4 ambientLight)
        {
            // A vec3 uniform, so it cannot go through Set, which sends four components; the test
            // is the same.
            if (LightDir >= 0 && (!known || direction != lightDir)) { lightDir = direction; Rlgl.SetUniform(LightDir, &direction, (int)ShaderUniformDataType.Vec3, 1); }
            Set(LightColor, ref lightColor, light);
            Set(Ambient, ref ambient, ambientLight);
        }

        void Set(int location, ref Vector4 last, Vector4 value)
        {
            if (location < 0 || (known && last == value)) return;
            last = value;
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
        }
    }

    readonly Program[] programs;

    // Each place of a draw comes as an instance: the rows of its model matrix (world = rows . p)
    // and of its normal matrix, the inverse transpose of the model's 3x3 part.
    public const int InstanceLocation = 10;
    /// <summary>
    /// Three rows of four floats for the model and three of three for the normal matrix: 12 + 9 =
    /// 21. This must agree with the attributes at locations 10 to 15 in the shader below.
    /// </summary>
    public const int InstanceFloats = 21;

    /// <summary>
    /// Here mvp is view times projection alone, since the instance's rows have already taken the
    /// vertex to world space. In PerDrawVertex the same uniform must include the model matrix as
    /// well.
    /// </summary>
    const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in vec4 instanceModel0;
        layout(location = 11) in vec4 instanceModel1;
        layout(location = 12) in vec4 instanceModel2;
        layout(location = 13) in vec3 instanceNormal0;
        layout(location = 14) in vec3 instanceNormal1;
        layout(location = 15) in vec3 instanceNormal2;
        uniform mat4 mvp;
        uniform vec4 texST;
        out vec2 fragUV;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec4 fragClip;
        void main()
        {
            vec4 p = vec4(vertexPosition, 1.0);
            vec3 world = vec3(dot(instanceModel0, p), dot(instanceModel1, p), dot(instanceModel2, p));
            fragUV = vertexTexCoord * texST.xy + texST.zw;
            fragColor = vertexColor;
            fragNormal = vec3(dot(instanceNormal0, vertexNormal), dot(instanceNormal1, vertexNormal), dot(instanceNormal2, vertexNormal));
            gl_Position = mvp * vec4(world, 1.0);
            fragClip = gl_Position;
        }
        """;

    // The library's own way, one model matrix per draw call (the benchmarks' bare loop).
    const string PerDrawVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 texST;
        out vec2 fragUV;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec4 fragClip;
        void main()
        {
            fragUV = vertexTexCoord * texST.xy + texST.zw;
            fragColor = vertexColor;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragClip = gl_Position;
        }
        """;

    /// <summary>
    /// Ends inside main, so a body and a closing brace must follow; the constructor adds both.
    /// </summary>
    const string FragmentHead = """
        #version 330
        in vec2 fragUV;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec4 fragClip;
        uniform sampler2D texture0;
        uniform vec4 uColor;
        uniform vec4 uColorB;
        uniform vec4 uRect;
        uniform vec3 uLightDir;
        uniform vec4 uLightColor;
        uniform vec4 uAmbient;
        out vec4 finalColor;
        void main()
        {

        """;

    /// <summary>
    /// Each body has to assign finalColor. HardClip divides by w per fragment, so its edges stay
    /// exact under perspective. LitColor takes a normal of nearly zero length as missing: lambert
    /// and light colour stay 1, so with an ambient of 0.2 the base colour is multiplied by 1.2
    /// wherever the light points.
    /// </summary>
    static string Body(ShaderKind kind) => kind switch
    {
        ShaderKind.Sprite => "finalColor = texture(texture0, fragUV) * fragColor;",
        ShaderKind.Grey => """
            vec4 c = texture(texture0, fragUV) * fragColor;
            float l = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(l, l, l, c.a);
            """,
        ShaderKind.Font => "finalColor = texture(texture0, fragUV) * fragColor * uColor;",
        // The rectangle is (left, bottom, right, top) in this camera's normalised device units.
        ShaderKind.HardClip => """
            vec2 ndc = fragClip.xy / fragClip.w;
            if (ndc.x < uRect.x || ndc.y < uRect.y || ndc.x > uRect.z || ndc.y > uRect.w) discard;
            finalColor = texture(texture0, fragUV) * fragColor * uColor;
            """,
        ShaderKind.VertexColor => "finalColor = fragColor;",
        ShaderKind.LitColor => """
            vec4 base = texture(texture0, fragUV) * uColor * fragColor;
            float lambert = 1.0;
            vec3 lightColor = vec3(1.0);
            if (dot(fragNormal, fragNormal) > 1e-8)
            {
                lambert = max(dot(normalize(fragNormal), -uLightDir), 0.0);
                lightColor = uLightColor.rgb;
            }
            finalColor = vec4(base.rgb * (uAmbient.rgb + lightColor * lambert), base.a);
            """,
        _ => "finalColor = texture(texture0, fragUV) * uColor * fragColor;",
    };

    public ShaderPrograms(bool instanced = true)
    {
        string vertex = instanced ? InstancedVertex : PerDrawVertex;
        var kinds = Enum.GetValues<ShaderKind>();
        // Slots are indexed by the kind's numeric value, so the enum's values must run from 0
        // without gaps or repeats.
        programs = new Program[kinds.Length];
        foreach (var kind in kinds)
        {
            var shader = Raylib.LoadShaderFromMemory(vertex, FragmentHead + Body(kind) + "\n}\n");
            if (!Raylib.IsShaderValid(shader)) Log.Error($"The {kind} shader program did not compile; its meshes draw with the library's default.");
            var material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            programs[(int)kind] = new Program
            {
                Shader = shader,
                Material = material,
                Mvp = Raylib.GetShaderLocation(shader, "mvp"),
                Color = Raylib.GetShaderLocation(shader, "uColor"),
                ColorB = Raylib.GetShaderLocation(shader, "uColorB"),
                Rect = Raylib.GetShaderLocation(shader, "uRect"),
                TexST = Raylib.GetShaderLocation(shader, "texST"),
                LightDir = Raylib.GetShaderLocation(shader, "uLightDir"),
                LightColor = Raylib.GetShaderLocation(shader, "uLightColor"),
                Ambient = Raylib.GetShaderLocation(shader, "uAmbient"),
            };
        }
    }

    public Program this[ShaderKind kind] => programs[(int)kind];

    /// <summary>Sets the light of this frame on every program that uses one (the bare loop of the benchmarks).</summary>
    public void SetLighting(Vector3 direction, Color color, Color ambient)
    {
        // SetShaderValue binds each program itself, so none needs to be in use beforehand. It
        // bypasses the values a Program remembers, so it does not combine with that class's own
        // SetLighting.
        foreach (var p in programs)
        {
            if (p.LightDir >= 0) Raylib.SetShaderValue(p.Shader, p.LightDir, direction, ShaderUniformDataType.Vec3);
            if (p.LightColor >= 0) Raylib.SetShaderValue(p.Shader, p.LightColor, (Vector4)color, ShaderUniformDataType.Vec4);
            if (p.Ambient >= 0) Raylib.SetShaderValue(p.Shader, p.Ambient, (Vector4)ambient, ShaderUniformDataType.Vec4);
        }
    }

    /// <summary>
    /// With At, lets a caller walk the programs without naming kinds; the index is the kind's
    /// numeric value.
    /// </summary>
    public int Count => programs.Length;
    public Program At(int index) => programs[index];

    public void Dispose()
    {
        // The materials' small map arrays belong to the library's allocator and live as long as the process.
        foreach (var p in programs)
            if (p is not null) Raylib.UnloadShader(p.Shader);
    }
}
