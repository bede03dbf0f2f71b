using System.Numerics;
using Raylib_cs;

namespace Eightfold.Engine.Desktop;

/// <summary>
/// The GPU program meshes are drawn with: each vertex lit by the scene's directional light and ambient light with
/// the same formula the software renderer uses (<see cref="SceneLighting.Shade"/>), the colour then multiplied by
/// the material's texture, repeated by its scale and moved by its offset.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float lit;
        uniform vec4 uvTransform;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 light = min(ambient + lightColor * max(dot(n, toLight), 0.0), vec3(1.0));
            fragColor = vec4(colDiffuse.rgb * mix(vec3(1.0), light, lit), colDiffuse.a);
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            // Textures are stored top row first on the GPU.
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    private readonly Shader _shader;
    private readonly int _mvp, _normal, _color, _toLight, _lightColor, _ambient, _lit, _uv, _texture;

    public LitShader()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("The mesh shader could not be compiled.");
        _mvp = Raylib.GetShaderLocation(_shader, "mvp");
        _normal = Raylib.GetShaderLocation(_shader, "matNormal");
        _color = Raylib.GetShaderLocation(_shader, "colDiffuse");
        _toLight = Raylib.GetShaderLocation(_shader, "toLight");
        _lightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(_shader, "ambient");
        _lit = Raylib.GetShaderLocation(_shader, "lit");
        _uv = Raylib.GetShaderLocation(_shader, "uvTransform");
        _texture = Raylib.GetShaderLocation(_shader, "texture0");
    }

    public void Begin(in SceneLighting lighting)
    {
        Rlgl.EnableShader(_shader.Id);
        Set(_toLight, lighting.toLight);
        Set(_lightColor, new Vector3(lighting.light.r, lighting.light.g, lighting.light.b));
        Set(_ambient, new Vector3(lighting.ambient.r, lighting.ambient.g, lighting.ambient.b));
        int unit = 0;
        unsafe { Rlgl.SetUniform(_texture, &unit, (int)ShaderUniformDataType.Int, 1); }
    }

    /// <summary>Sets one mesh's matrices and material; the matrices are the engine's (row vectors).</summary>
    public void SetMesh(in Matrix4x4 model, in Matrix4x4 viewProjection, Color color, bool lit, Vector2 uvScale, Vector2 uvOffset)
    {
        // The GPU multiplies column vectors: the model-view-projection goes over transposed, while the inverse
        // model matrix is already the transposed inverse that normals need.
        Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(model * viewProjection));
        Matrix4x4.Invert(model, out var inverse);
        Rlgl.SetUniformMatrix(_normal, inverse);
        Set(_color, new Vector4(color.r, color.g, color.b, color.a));
        float k = lit ? 1f : 0f;
        unsafe { Rlgl.SetUniform(_lit, &k, (int)ShaderUniformDataType.Float, 1); }
        Set(_uv, new Vector4(uvScale.X, uvScale.Y, uvOffset.X, uvOffset.Y));
    }

    public void End() => Rlgl.DisableShader();

    private static unsafe void Set(int location, Vector3 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);
    private static unsafe void Set(int location, Vector4 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec4, 1);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
