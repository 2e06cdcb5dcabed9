using System.Numerics;

namespace Tundra.Desktop.Rendering;

/// <summary>The four side planes of a view, to leave out what lies wholly outside it (near and far are not tested).</summary>
public sealed class ViewPlanes
{
    private readonly Vector4[] m_Planes = new Vector4[4];

    /// <summary>Takes the side planes of <paramref name="vp"/> (a view-projection matrix, row vectors).</summary>
    public void Set(in Matrix4x4 vp)
    {
        // Side planes of the view (clip = v · M): w ± x ≥ 0, w ± y ≥ 0, as (normal, distance), normalised.
        var c0 = new Vector4(vp.M11, vp.M21, vp.M31, vp.M41);
        var c1 = new Vector4(vp.M12, vp.M22, vp.M32, vp.M42);
        var c3 = new Vector4(vp.M14, vp.M24, vp.M34, vp.M44);
        m_Planes[0] = c3 + c0;
        m_Planes[1] = c3 - c0;
        m_Planes[2] = c3 + c1;
        m_Planes[3] = c3 - c1;
        for (int i = 0; i < 4; i++)
        {
            float len = new Vector3(m_Planes[i].X, m_Planes[i].Y, m_Planes[i].Z).Length();
            if (len > 1e-9f) m_Planes[i] /= len;
        }
    }

    /// <summary>False when the sphere at <paramref name="c"/> of radius <paramref name="r"/> lies wholly outside a side plane.</summary>
    public bool Holds(Vector3 c, float r)
    {
        for (int i = 0; i < 4; i++)
        {
            var p = m_Planes[i];
            if (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W < -r) return false;
        }
        return true;
    }
}
