/*
 * Builds a program from an embedded resource and sets its uniforms by name. The constructor
 * compiles the same text twice, with VERTEX defined only for the vertex stage, then links; a
 * failure in either step throws with the driver's log. Call Use before Set, since uniforms go to
 * whichever program is current.
 */
using Silk.NET.OpenGL;

namespace Duskvale.Desktop;

/// <summary>A linked GL program, made from one embedded source whose two stages are told apart by macros.</summary>
internal sealed class Shader : IDisposable
{
    private readonly GL gl;
    private readonly uint program;
    private readonly Dictionary<string, int> locations = [];

    public Shader(GL gl, string file, string defines = "")
    {
        this.gl = gl;
        using var reader = new StreamReader(typeof(Shader).Assembly.GetManifestResourceStream(file)!);
        var source = defines + reader.ReadToEnd();
        program = gl.CreateProgram();
        Attach(ShaderType.VertexShader, "#define VERTEX\n" + source);
        Attach(ShaderType.FragmentShader, source);
        gl.LinkProgram(program);
        if (gl.GetProgram(program, ProgramPropertyARB.LinkStatus) == 0)
        {
            throw new InvalidOperationException($"{file}: {gl.GetProgramInfoLog(program)}");
        }
    }

    public void Use() => gl.UseProgram(program);

    public void Set(string name, float value) => gl.Uniform1(Locate(name), value);

    public void Set(string name, Vector3 value) => gl.Uniform3(Locate(name), value);

    public void Set(string name, Vector4 value) => gl.Uniform4(Locate(name), value);

    /// <summary>
    /// Sent untransposed: the rows of Matrix4x4 arrive as GLSL columns, so the shader multiplies
    /// with the vector on the right.
    /// </summary>
    public unsafe void Set(string name, Matrix4x4 value) => gl.UniformMatrix4(Locate(name), 1, false, &value.M11);

    public unsafe void Set(string name, ReadOnlySpan<Vector4> values)
    {
        fixed (Vector4* first = values)
        {
            gl.Uniform4(Locate(name), (uint)values.Length, (float*)first);
        }
    }

    public void Dispose() => gl.DeleteProgram(program);

    /// <summary>
    /// A name that the variant lacks is cached as -1, which GL ignores, so callers may set uniforms
    /// that only some variants use.
    /// </summary>
    private int Locate(string name) =>
        locations.TryGetValue(name, out var location) ? location : locations[name] = gl.GetUniformLocation(program, name);

    private void Attach(ShaderType stage, string source)
    {
        var shader = gl.CreateShader(stage);
        // The version has to precede the macros, so it is added here, last.
        gl.ShaderSource(shader, "#version 330 core\n" + source);
        gl.CompileShader(shader);
        if (gl.GetShader(shader, ShaderParameterName.CompileStatus) == 0)
        {
            throw new InvalidOperationException($"{stage}: {gl.GetShaderInfoLog(shader)}");
        }

        gl.AttachShader(program, shader);
        // Only marks the shader for deletion; it lives on while attached to the program.
        gl.DeleteShader(shader);
    }
}
