using System.Numerics;
using SinkholeSiege.Runtime.Platform;

namespace SinkholeSiege.Game.Core;

// The Bezier arithmetic the missile paths and path followers use, all in single precision.
public sealed partial class GameManager
{
    /// <summary>n! for n = 0..16 as the nearest single-precision values; bounds the curve degree to 16.</summary>
    public static readonly float[] Factorial = BuildFactorials();

    private static float[] BuildFactorials()
    {
        var table = new float[17];
        double f = 1;
        for (int n = 0; n < table.Length; n++)
        {
            if (n > 0) f *= n;
            table[n] = (float)f;
        }
        return table;
    }

    public static float Binomial(int n, int i) => Factorial[n] / (Factorial[i] * Factorial[n - i]);

    /// <summary>t^i (1 - t)^(n - i) times the binomial coefficient; a power with exponent 0 is 1, also for base 0.</summary>
    public static float Bernstein(int n, int i, float t)
    {
        float ti = i == 0 ? 1f : MathF.Pow(t, i);
        float tni = n - i == 0 ? 1f : MathF.Pow(1f - t, n - i);
        return Binomial(n, i) * ti * tni;
    }

    /// <summary>
    /// The point at <paramref name="t"/> on the curve with these control points, in list order. More than 17 points
    /// are cut to 16 in the caller's list itself. An empty list gives the origin.
    /// </summary>
    public static Vector3 Point3(float t, List<Vector3> controlPoints)
    {
        int degree = controlPoints.Count - 1;
        if (degree > 16)
        {
            Log.Info("You have used more than 16 control points. The maximum control points allowed is 16.");
            controlPoints.RemoveRange(16, controlPoints.Count - 16);
        }
        if (controlPoints.Count == 0) return Vector3.Zero;
        if (t <= 0f) return controlPoints[0];
        if (t >= 1f) return controlPoints[^1];
        int n = controlPoints.Count - 1;
        float x = 0f, y = 0f, z = 0f;
        for (int i = 0; i < controlPoints.Count; i++)
        {
            float b = Bernstein(n, i, t);
            var p = controlPoints[i];
            x += b * p.X;
            y += b * p.Y;
            z += b * p.Z;
        }
        return new Vector3(x, y, z);
    }

    /// <summary>The cubic Bezier point (1 - t)^3 p0 + 3(1 - t)^2 t p1 + 3(1 - t) t^2 p2 + t^3 p3.</summary>
    public static Vector3 CalculateBezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }
}
