using System.Globalization;
using System.Numerics;
using Tundra.Engine;

namespace Tundra;

/// <summary>Walks a body along a navigation path corner by corner: the site's workers and porters share it.</summary>
public static class NavWalk
{
    /// <summary>
    /// One frame's step toward target: asks for a path on the first step (pathIndex &lt; 0), moves at speed toward
    /// the current corner and turns toward it; true on arrival. With no path the body stays and the next call asks again.
    /// </summary>
    public static bool Step(SceneObject body, Vector3 target, NavPath path, ref int pathIndex, ref float yawVelocity,
        float stopDistance, float speed, float rotationTime)
    {
        var pos = body.position;
        if (Vector3.Distance(pos, target) <= stopDistance)
        {
            body.position = target;
            return true;
        }
        if (pathIndex < 0)
        {
            if (!NavMesh.CalculatePath(pos, target, path) || path.cornerCount == 0)
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "CalculatePath {0} {1} {2} no path", body.name, pos, target));
                return false;
            }
            pathIndex = 0;
        }
        if (pathIndex >= path.cornerCount)
        {
            body.position = target;
            return true;
        }
        var corner = path.corners[pathIndex];
        if (Vector3.Distance(pos, corner) <= stopDistance)
        {
            pathIndex++;
            if (pathIndex >= path.cornerCount)
            {
                body.position = corner;
                return true;
            }
            corner = path.corners[pathIndex];
        }
        body.position = MathUtil.MoveTowards(pos, corner, speed * Time.deltaTime);
        // The turn looks at the corner's bearing only (height plays no part).
        Heading.SmoothYawTowards(body, corner, ref yawVelocity, rotationTime, Time.deltaTime);
        return false;
    }
}
