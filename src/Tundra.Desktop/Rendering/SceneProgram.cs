using System.Numerics;
using Raylib_cs;

namespace Tundra.Desktop.Rendering;

/// <summary>A built scene shader with the places of its uniforms, looked up once.</summary>
public readonly unsafe struct SceneProgram
{
    public readonly Shader Shader;
    private readonly int m_ViewProj, m_SunDir, m_SunColor, m_Ambient, m_CameraPos, m_Fog, m_DepthPull;

    private SceneProgram(Shader shader)
    {
        Shader = shader;
        m_ViewProj = Raylib.GetShaderLocation(shader, "viewProj");
        m_SunDir = Raylib.GetShaderLocation(shader, "sunDir");
        m_SunColor = Raylib.GetShaderLocation(shader, "sunColor");
        m_Ambient = Raylib.GetShaderLocation(shader, "ambient");
        m_CameraPos = Raylib.GetShaderLocation(shader, "cameraPos");
        m_Fog = Raylib.GetShaderLocation(shader, "fog");
        m_DepthPull = Raylib.GetShaderLocation(shader, "depthPull");
    }

    /// <summary>False when the library fell back to its default shader (the source did not build).</summary>
    public bool Valid => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    public static SceneProgram Load(string fragment) => new(Raylib.LoadShaderFromMemory(SceneShader.Vertex, fragment));

    /// <summary>Makes the program current and sets the frame's camera and light.</summary>
    public void Set(in Matrix4x4 viewProj, Vector3 sunDir, Vector3 sunColor, Vector3 ambient, Vector3 cameraPos, Vector4 fog)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(m_ViewProj, viewProj);
        Rlgl.SetUniform(m_SunDir, &sunDir, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(m_SunColor, &sunColor, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(m_Ambient, &ambient, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(m_CameraPos, &cameraPos, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(m_Fog, &fog, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>Makes the program current and sets how much nearer the camera its depth is taken.</summary>
    public void SetDepthPull(float units)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniform(m_DepthPull, &units, (int)ShaderUniformDataType.Float, 1);
    }

    public void Unload()
    {
        if (Valid) Raylib.UnloadShader(Shader);
    }
}
