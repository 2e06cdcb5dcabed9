using System.Numerics;
using Tundra.Engine;

namespace Tundra.Desktop.Rendering;

/// <summary>The scene's effects as copies of a camera-facing quad: particles one quad each, trails a ribbon of segments.</summary>
public static class EffectCopies
{
    /// <summary>Each living particle of <paramref name="p"/> as a quad facing the camera (turned as <paramref name="camRotation"/>).</summary>
    public static void AddParticles(ParticleEffect p, in Matrix4x4 camRotation, ValueList<Instance> into)
    {
        var list = p.particles;
        for (int i = 0; i < list.Length; i++)
        {
            ref readonly var q = ref list[i];
            if (q.color.a <= 0.004f || q.size <= 0f) continue;
            into.Add(Instance.Make(Billboard(camRotation, q.position, q.size, q.size), q.color, true));
        }
    }

    private static Matrix4x4 Billboard(in Matrix4x4 camRotation, Vector3 at, float width, float height)
    {
        var m = camRotation;
        m.M11 *= width; m.M12 *= width; m.M13 *= width;
        m.M21 *= height; m.M22 *= height; m.M23 *= height;
        m.M41 = at.X; m.M42 = at.Y; m.M43 = at.Z;
        return m;
    }

    /// <summary>A trail as a ribbon of segments, each turned towards the camera at <paramref name="camPosition"/>; the
    /// emitter's <paramref name="current"/> place closes it while it emits.</summary>
    public static void AddTrail(Trail tr, Vector3 current, Vector3 camPosition, ValueList<Instance> into)
    {
        int n = tr.pointCount;
        var last = tr.GetPoint(n - 1);
        bool withCurrent = tr.emitting && Vector3.DistanceSquared(last, current) > 1e-6f;
        int total = withCurrent ? n + 1 : n;
        if (total < 2) return;
        var prev = tr.GetPoint(0);
        for (int i = 1; i < total; i++)
        {
            var next = i < n ? tr.GetPoint(i) : current;
            var seg = next - prev;
            float len = seg.Length();
            if (len > 1e-5f)
            {
                float k = (i - 0.5f) / (total - 1); // 0 oldest .. 1 newest
                float width = tr.endWidth + (tr.startWidth - tr.endWidth) * k;
                var color = Color.Lerp(tr.endColor, tr.startColor, k);
                var mid = (prev + next) * 0.5f;
                var toCam = camPosition - mid;
                var side = Vector3.Cross(seg, toCam);
                float sl = side.Length();
                if (sl > 1e-6f && width > 0f && color.a > 0.004f)
                {
                    side *= width / sl;
                    // The billboard quad spans x and y: x along the ribbon's width, y along the segment
                    // (a little longer, so the joints overlap).
                    var along = seg * (1f + 0.15f * width / len);
                    var normal = Vector3.Normalize(Vector3.Cross(side, along));
                    var m = new Matrix4x4(side.X, side.Y, side.Z, 0, along.X, along.Y, along.Z, 0, normal.X, normal.Y, normal.Z, 0, mid.X, mid.Y, mid.Z, 1);
                    into.Add(Instance.Make(m, color, true));
                }
            }
            prev = next;
        }
    }
}
