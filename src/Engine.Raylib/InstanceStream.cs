using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Vornix.Engine.Raylib;

/// <summary>
/// The per-item matrices of a pass in one GL buffer, sent once, and instanced draws that each read a range of
/// it. Raylib's own instanced draw makes, fills and deletes a buffer and points the mesh at it on every call:
/// on a software GL that took about 12 µs a call against 1.5 µs for this, and a frame of a grown slime's view
/// makes 200 to 300 draws. A matrix goes in as GL reads it (column after column) with the item's tint in the
/// row affine transforms leave unused (see <see cref="Renderer3D"/>).
/// Where the GL entry points cannot be found, every draw falls back to Raylib's.
/// </summary>
internal sealed unsafe class InstanceStream : IDisposable
{
    private const int ArrayBuffer = 0x8892, StreamDraw = 0x88E0, Triangles = 0x0004, UnsignedShort = 0x1403, Float = 0x1406;
    private const int MatrixBytes = 64;

    private static bool resolved;
    private static delegate* unmanaged<int, uint*, void> glGenBuffers;
    private static delegate* unmanaged<int, uint*, void> glDeleteBuffers;
    private static delegate* unmanaged<int, uint, void> glBindBuffer;
    private static delegate* unmanaged<int, nint, void*, int, void> glBufferData;
    private static delegate* unmanaged<uint, void> glBindVertexArray;
    private static delegate* unmanaged<uint, void> glEnableVertexAttribArray;
    private static delegate* unmanaged<uint, int, int, byte, int, nint, void> glVertexAttribPointer;
    private static delegate* unmanaged<uint, uint, void> glVertexAttribDivisor;
    private static delegate* unmanaged<int, int, int, void*, int, void> glDrawElementsInstanced;
    private static delegate* unmanaged<uint, void> glUseProgram;

    private Matrix4x4[] items = new Matrix4x4[1024];
    private Matrix4x4[] fallback = Array.Empty<Matrix4x4>();
    private uint buffer;
    private long pass;
    private Matrix4x4 mvp;

    /// <summary>Matrices added since the last <see cref="Begin"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Whether the GL entry points were all found (looked up once, with a GL context current).</summary>
    public static bool Available
    {
        get
        {
            if (!resolved)
            {
                resolved = true;
                glGenBuffers = (delegate* unmanaged<int, uint*, void>)GlLibrary.Resolve("glGenBuffers");
                glDeleteBuffers = (delegate* unmanaged<int, uint*, void>)GlLibrary.Resolve("glDeleteBuffers");
                glBindBuffer = (delegate* unmanaged<int, uint, void>)GlLibrary.Resolve("glBindBuffer");
                glBufferData = (delegate* unmanaged<int, nint, void*, int, void>)GlLibrary.Resolve("glBufferData");
                glBindVertexArray = (delegate* unmanaged<uint, void>)GlLibrary.Resolve("glBindVertexArray");
                glEnableVertexAttribArray = (delegate* unmanaged<uint, void>)GlLibrary.Resolve("glEnableVertexAttribArray");
                glVertexAttribPointer = (delegate* unmanaged<uint, int, int, byte, int, nint, void>)GlLibrary.Resolve("glVertexAttribPointer");
                glVertexAttribDivisor = (delegate* unmanaged<uint, uint, void>)GlLibrary.Resolve("glVertexAttribDivisor");
                glDrawElementsInstanced = (delegate* unmanaged<int, int, int, void*, int, void>)GlLibrary.Resolve("glDrawElementsInstanced");
                glUseProgram = (delegate* unmanaged<uint, void>)GlLibrary.Resolve("glUseProgram");
                if (glGenBuffers == null || glDeleteBuffers == null || glBindBuffer == null || glBufferData == null
                    || glBindVertexArray == null || glEnableVertexAttribArray == null || glVertexAttribPointer == null
                    || glVertexAttribDivisor == null || glDrawElementsInstanced == null || glUseProgram == null)
                {
                    Log.Warning("GL buffer and instancing entry points not found: every draw goes through Raylib's instanced call");
                    glGenBuffers = null;
                }
            }
            return glGenBuffers != null;
        }
    }

    /// <summary>Starts a pass's matrices; the first of them gets index 0.</summary>
    public void Begin() => Count = 0;

    /// <summary>Adds a matrix (already in GL's order) and gives its index.</summary>
    public int Add(in Matrix4x4 gl)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count] = gl;
        return Count++;
    }

    /// <summary>
    /// Sends the pass's matrices to GL and takes the view and projection Raylib holds now (set up the pass's
    /// camera first) for the draws that follow.
    /// </summary>
    public void Upload()
    {
        pass++;
        mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        if (!Available || Count == 0) return;
        if (buffer == 0)
        {
            uint id;
            glGenBuffers(1, &id);
            buffer = id;
        }
        glBindBuffer(ArrayBuffer, buffer);
        fixed (Matrix4x4* m = items) glBufferData(ArrayBuffer, (nint)Count * MatrixBytes, m, StreamDraw);
        glBindBuffer(ArrayBuffer, 0);
    }

    /// <summary>Draws <paramref name="chunk"/> once for each of the <paramref name="count"/> matrices from <paramref name="first"/> on.</summary>
    public void Draw(in RlMesh chunk, ShaderProgram program, int first, int count)
    {
        if (count <= 0 || chunk.VaoId == 0) return;
        if (!Available)
        {
            DrawThroughRaylib(chunk, program, first, count);
            return;
        }
        glUseProgram(program.shader.Id);
        if (program.mvpPass != pass)
        {
            program.mvpPass = pass;
            Rlgl.SetUniformMatrix(program.shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        }
        glBindVertexArray(chunk.VaoId);
        glBindBuffer(ArrayBuffer, buffer);
        uint at = (uint)program.shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        nint offset = (nint)first * MatrixBytes;
        for (uint k = 0; k < 4; k++)
        {
            glEnableVertexAttribArray(at + k);
            glVertexAttribPointer(at + k, 4, Float, 0, MatrixBytes, offset + (nint)(k * 16));
            glVertexAttribDivisor(at + k, 1);
        }
        glDrawElementsInstanced(Triangles, chunk.TriangleCount * 3, UnsignedShort, null, count);
    }

    /// <summary>Leaves GL as Raylib expects it after the pass's draws: no mesh, buffer or program bound.</summary>
    public void End()
    {
        if (!Available) return;
        glBindVertexArray(0);
        glBindBuffer(ArrayBuffer, 0);
        glUseProgram(0);
    }

    // Raylib takes each matrix in its own order (the transpose of GL's) and makes its own buffer.
    private void DrawThroughRaylib(in RlMesh chunk, ShaderProgram program, int first, int count)
    {
        if (fallback.Length < count) fallback = new Matrix4x4[Math.Max(count, 256)];
        for (int i = 0; i < count; i++) fallback[i] = Matrix4x4.Transpose(items[first + i]);
        fixed (Matrix4x4* m = fallback) Raylib_cs.Raylib.DrawMeshInstanced(chunk, program.material, m, count);
    }

    public void Dispose()
    {
        if (buffer == 0 || !Available) return;
        uint id = buffer;
        glDeleteBuffers(1, &id);
        buffer = 0;
    }
}
