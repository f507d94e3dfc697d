using System.Numerics;

namespace Ulvo;

/// <summary>
/// The shading half of a page mesh's render arrays: per triangle one normal, one colour and the kind flags, and
/// per corner the ambient occlusion. Nothing reads them back once the GPU has them, so the loaded pages share one
/// set: the GPU side asks a page for its entries right before it uploads them (<see cref="Platform.Mesh.fillBeforeUpload"/>),
/// so a page that is never drawn never has a GPU copy. The positions stay with each page: its collider and flow
/// directions are made from them.
/// </summary>
public sealed class PageShading
{
    public readonly Vector3[] m_Normals = new Vector3[MeshPageData.RenderVertexCount];
    public readonly Vector4[] m_Colors = new Vector4[MeshPageData.RenderVertexCount];

    /// <summary>Texture-coordinate set 2, first half: the kind flags x and y.</summary>
    public readonly Vector2[] m_KindFlagsXY = new Vector2[MeshPageData.RenderVertexCount];

    /// <summary>Texture-coordinate set 2, second half: the kind flag z and the ambient occlusion.</summary>
    public readonly Vector2[] m_KindFlagZOcclusion = new Vector2[MeshPageData.RenderVertexCount];
}
