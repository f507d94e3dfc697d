/*
 * Keeps the GPU copy of a mesh and draws it, singly or instanced. Sync comes first: it compares
 * versions, then either rebuilds all buffers or uploads just what changed, and records the version
 * it reached. The draw methods only read that state, clamping the mesh's element count to what the
 * buffers hold, and draw nothing before the first Sync. A zero handle means "not there"
 * throughout, which is how missing attributes, missing indices and a disposed object are
 * recognised. Every method that touches OpenGL needs the context current.
 */
using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// A mesh's vertex array on the GPU: one buffer per attribute at fixed locations (0 position, 1 normal,
/// 2 colour as four floats, 3 to 6 the UV sets of two or four floats) and a 32-bit index buffer. A change of
/// layout (counts, attributes present) rebuilds it; otherwise only the mesh's changed vertex range is uploaded.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    public const uint PositionLocation = 0, NormalLocation = 1, ColorLocation = 2, FirstUVLocation = 3;
    /// <summary>
    /// Attribute numbers serve both as shader locations and as indices into the two arrays below.
    /// </summary>
    private const int AttributeCount = 3 + Mesh.MaxUVSets;

    private readonly uint[] m_Buffers = new uint[AttributeCount];
    /// <summary>
    /// Floats per vertex as last built, 0 for an absent attribute; SameLayout compares the mesh
    /// against these.
    /// </summary>
    private readonly int[] m_Components = new int[AttributeCount];
    private uint m_Vao, m_IndexBuffer;
    private int m_VertexCount, m_IndexCount;
    /// <summary>
    /// Starts at -1 to stand for "nothing uploaded yet".
    /// </summary>
    private int m_Version = -1;

    public bool HasColors => m_Buffers[ColorLocation] != 0;

    /// <summary>Brings the GPU copy up to date with <paramref name="mesh"/>.</summary>
    public void Sync(Mesh mesh)
    {
        // The handle is checked too, because Dispose clears it but leaves the version.
        if (m_Version == mesh.Version && m_Vao != 0) return;
        if (m_Vao == 0 || !SameLayout(mesh))
        {
            // Runs before the arrays are read, so the callback can still write the vertices about
            // to be uploaded; a rebuild asks for all of them.
            mesh.fillBeforeUpload?.Invoke(0, mesh.vertices.Length);
            Rebuild(mesh);
        }
        else
        {
            var (first, end) = mesh.DirtyVertices;
            // Keeps the range inside the allocated buffers; an empty range uploads nothing.
            end = Math.Min(end, m_VertexCount);
            if (first < end)
            {
                mesh.fillBeforeUpload?.Invoke(first, end);
                UploadVertices(mesh, first, end - first);
            }
            // Only the drawn prefix is written: with 600 indices allocated and 90 drawn, 360 bytes
            // go up.
            if (mesh.IndicesDirty && m_IndexCount > 0) UploadIndices(mesh.indices.AsSpan(0, Math.Min(mesh.DrawnElementCount, m_IndexCount)));
        }
        // Comes after the dirty range and index flag have been read and used. The version is
        // stored last, so an exception on the way leaves the mesh due for another Sync.
        mesh.TakeChanges();
        m_Version = mesh.Version;
    }

    /// <summary>
    /// Draws one copy with the program and render state already set by the caller; the vertex array
    /// brings the attributes and the index buffer.
    /// </summary>
    public void Draw(Mesh mesh)
    {
        int count = mesh.DrawnElementCount;
        if (count <= 0 || m_Vao == 0) return;
        uint mode = mesh.topology == MeshTopology.Lines ? Gl.LINES : Gl.TRIANGLES;
        Gl.BindVertexArray(m_Vao);
        // Without a colour array the shader reads this constant white. It is context state that
        // other draws may change, so it is set each time.
        if (!HasColors) Gl.VertexAttrib4f(ColorLocation, 1f, 1f, 1f, 1f);
        if (m_IndexCount > 0) Gl.DrawElements(mode, Math.Min(count, m_IndexCount), Gl.UNSIGNED_INT, null);
        else Gl.DrawArrays(mode, 0, Math.Min(count, m_VertexCount));
        Gl.BindVertexArray(0);
    }

    /// <summary>
    /// Draws <paramref name="instanceCount"/> copies, each reading its own values from <paramref name="instanceBuffer"/>:
    /// the object-to-world matrix's four columns at <paramref name="matrixLocation"/> onwards, then one vec4 per entry of
    /// <paramref name="vectors"/>, packed in that order.
    /// </summary>
    public void DrawInstanced(Mesh mesh, uint instanceBuffer, int instanceCount, uint matrixLocation, IReadOnlyList<(int id, uint location)> vectors)
    {
        int count = mesh.DrawnElementCount;
        if (count <= 0 || m_Vao == 0 || instanceCount <= 0) return;
        // Bytes per instance: with two vectors (16 + 8) * 4 = 96, the matrix filling bytes 0 to 63
        // and the vectors starting at 64 and 80.
        int stride = (16 + 4 * vectors.Count) * sizeof(float);
        Gl.BindVertexArray(m_Vao);
        if (!HasColors) Gl.VertexAttrib4f(ColorLocation, 1f, 1f, 1f, 1f);
        // Must be bound before PerInstance, whose attribute pointers capture the current
        // ARRAY_BUFFER.
        Gl.BindBuffer(Gl.ARRAY_BUFFER, instanceBuffer);
        void PerInstance(uint location, int firstFloat)
        {
            Gl.EnableVertexAttribArray(location);
            Gl.VertexAttribPointer(location, 4, Gl.FLOAT, 0, stride, (void*)(firstFloat * sizeof(float)));
            Gl.VertexAttribDivisor(location, 1);
        }
        // A mat4 input takes four consecutive locations, one per column. These and the vectors'
        // locations must not coincide with the mesh's own attributes, which would be redirected
        // here and disabled below.
        for (uint c = 0; c < 4; c++) PerInstance(matrixLocation + c, 4 * (int)c);
        for (int k = 0; k < vectors.Count; k++) PerInstance(vectors[k].location, 16 + 4 * k);
        uint mode = mesh.topology == MeshTopology.Lines ? Gl.LINES : Gl.TRIANGLES;
        if (m_IndexCount > 0) Gl.DrawElementsInstanced(mode, Math.Min(count, m_IndexCount), Gl.UNSIGNED_INT, null, instanceCount);
        else Gl.DrawArraysInstanced(mode, 0, Math.Min(count, m_VertexCount), instanceCount);
        // The instance inputs belong to this draw only: a later draw of the mesh reads none of them.
        for (uint c = 0; c < 4; c++) Gl.DisableVertexAttribArray(matrixLocation + c);
        foreach (var (_, location) in vectors) Gl.DisableVertexAttribArray(location);
        Gl.BindBuffer(Gl.ARRAY_BUFFER, 0);
        Gl.BindVertexArray(0);
    }

    /// <summary>
    /// True when the existing buffers fit the mesh in size and format, so that they can be written
    /// in place.
    /// </summary>
    private bool SameLayout(Mesh mesh)
    {
        if (mesh.vertices.Length != m_VertexCount || mesh.indices.Length != m_IndexCount) return false;
        for (int a = 0; a < AttributeCount; a++)
            if (ComponentsOf(mesh, a) != m_Components[a]) return false;
        return true;
    }

    /// <summary>Floats per vertex of attribute <paramref name="a"/>, 0 when the mesh lacks it (or its length does not match the positions).</summary>
    private static int ComponentsOf(Mesh mesh, int a)
    {
        int n = mesh.vertices.Length;
        switch (a)
        {
            case (int)PositionLocation: return n > 0 ? 3 : 0;
            case (int)NormalLocation: return mesh.normals.Length == n && n > 0 ? 3 : 0;
            case (int)ColorLocation: return mesh.colors.Length == n && n > 0 ? 4 : 0;
        }
        int channel = a - (int)FirstUVLocation;
        // Four-float UVs take precedence; if their length is wrong the channel counts as absent,
        // without falling back to the two-float set.
        if (mesh.GetWideUVs(channel) is { } wide) return wide.Length == n && n > 0 ? 4 : 0;
        return mesh.GetUVs(channel).Length == n && n > 0 ? 2 : 0;
    }

    /// <summary>
    /// Allocates everything anew in two steps: first the vertex array records formats and buffers
    /// with empty storage, then the same upload methods that serve partial updates fill it.
    /// </summary>
    private void Rebuild(Mesh mesh)
    {
        DeleteBuffers();
        uint vao;
        Gl.GenVertexArrays(1, &vao);
        m_Vao = vao;
        Gl.BindVertexArray(m_Vao);
        m_VertexCount = mesh.vertices.Length;
        uint usage = mesh.IsDynamic ? Gl.DYNAMIC_DRAW : Gl.STATIC_DRAW;
        for (uint a = 0; a < AttributeCount; a++)
        {
            int components = ComponentsOf(mesh, (int)a);
            m_Components[a] = components;
            // The buffer handle stays 0, which HasColors relies on.
            if (components == 0) { Gl.DisableVertexAttribArray(a); continue; }
            uint buffer;
            Gl.GenBuffers(1, &buffer);
            m_Buffers[a] = buffer;
            Gl.BindBuffer(Gl.ARRAY_BUFFER, buffer);
            Gl.BufferData(Gl.ARRAY_BUFFER, (nint)m_VertexCount * components * sizeof(float), null, usage);
            Gl.VertexAttribPointer(a, components, Gl.FLOAT, 0, 0, null);
            Gl.EnableVertexAttribArray(a);
        }
        m_IndexCount = mesh.indices.Length;
        if (m_IndexCount > 0)
        {
            uint buffer;
            Gl.GenBuffers(1, &buffer);
            m_IndexBuffer = buffer;
            // Bound while the vertex array is, so the array remembers it and the draw calls need
            // not bind it again.
            Gl.BindBuffer(Gl.ELEMENT_ARRAY_BUFFER, buffer);
            Gl.BufferData(Gl.ELEMENT_ARRAY_BUFFER, (nint)m_IndexCount * sizeof(int), null, usage);
        }
        Gl.BindVertexArray(0);
        if (m_VertexCount > 0) UploadVertices(mesh, 0, m_VertexCount);
        if (m_IndexCount > 0) UploadIndices(mesh.indices);
    }

    /// <summary>
    /// Writes the same vertex range to each attribute present. Positions need no check, as callers
    /// pass a non-empty range and a mesh with vertices has them.
    /// </summary>
    private void UploadVertices(Mesh mesh, int first, int count)
    {
        Upload(m_Buffers[PositionLocation], mesh.vertices.AsSpan(first, count), first);
        if (m_Components[NormalLocation] != 0) Upload(m_Buffers[NormalLocation], mesh.normals.AsSpan(first, count), first);
        if (m_Components[ColorLocation] != 0) Upload(m_Buffers[ColorLocation], mesh.colors.AsSpan(first, count), first);
        for (int channel = 0; channel < Mesh.MaxUVSets; channel++)
        {
            uint a = FirstUVLocation + (uint)channel;
            if (m_Components[a] == 4) Upload(m_Buffers[a], mesh.GetWideUVs(channel)!.AsSpan(first, count), first);
            else if (m_Components[a] == 2) Upload(m_Buffers[a], mesh.GetUVs(channel).AsSpan(first, count), first);
        }
    }

    /// <summary>Writes <paramref name="data"/> at vertex <paramref name="firstVertex"/> of an attribute buffer.</summary>
    private static void Upload<T>(uint buffer, ReadOnlySpan<T> data, int firstVertex) where T : unmanaged
    {
        if (data.Length == 0) return;
        Gl.BindBuffer(Gl.ARRAY_BUFFER, buffer);
        // One element of T must be exactly one vertex of the attribute: with three floats, vertex
        // 100 starts at byte 1200.
        fixed (T* p = data)
            Gl.BufferSubData(Gl.ARRAY_BUFFER, (nint)firstVertex * sizeof(T), (nint)data.Length * sizeof(T), p);
        Gl.BindBuffer(Gl.ARRAY_BUFFER, 0);
    }

    /// <summary>The index buffer belongs to the vertex array, so it is written with the array bound.</summary>
    private void UploadIndices(ReadOnlySpan<int> indices)
    {
        if (indices.Length == 0) return;
        Gl.BindVertexArray(m_Vao);
        Gl.BindBuffer(Gl.ELEMENT_ARRAY_BUFFER, m_IndexBuffer);
        fixed (int* p = indices)
            Gl.BufferSubData(Gl.ELEMENT_ARRAY_BUFFER, 0, (nint)indices.Length * sizeof(int), p);
        Gl.BindVertexArray(0);
    }

    /// <summary>
    /// Clears each handle after deleting it, so a repeated call does nothing and a rebuild starts
    /// from an empty state.
    /// </summary>
    private void DeleteBuffers()
    {
        for (int a = 0; a < AttributeCount; a++)
        {
            if (m_Buffers[a] == 0) continue;
            uint b = m_Buffers[a];
            Gl.DeleteBuffers(1, &b);
            m_Buffers[a] = 0;
            m_Components[a] = 0;
        }
        if (m_IndexBuffer != 0)
        {
            uint b = m_IndexBuffer;
            Gl.DeleteBuffers(1, &b);
            m_IndexBuffer = 0;
        }
        if (m_Vao != 0)
        {
            uint v = m_Vao;
            Gl.DeleteVertexArrays(1, &v);
            m_Vao = 0;
        }
    }

    /// <summary>
    /// The object stays usable: with the vertex array gone, the next Sync rebuilds it.
    /// </summary>
    public void Dispose() => DeleteBuffers();
}
