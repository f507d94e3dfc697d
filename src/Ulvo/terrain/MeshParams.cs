using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>Blend-out values a terrain object may carry; the page creation fetches them and uses the shipped ones instead.</summary>
public sealed class MeshParams : Component
{
    public Vector4 m_BlendOutParams, m_BlendOutParams2;
}
