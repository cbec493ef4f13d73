using System.Numerics;
using SinkholeSiege.Game.Weapons;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Game.Pictures;

/// <summary>
/// A weapon's picture for the shop, drawn from its parts: the compound seen from the front right and a little
/// above, each pixel taking the nearest part along its line of sight, farther parts drawn darker.
/// </summary>
public static class WeaponIcon
{
    private const int DepthSamples = 16;

    // Turned a little about y and tipped towards the viewer, then seen along -x (mirrored, so the muzzle points
    // right): screen right is z, screen up is y.
    private static readonly Quaternion View =
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -14f * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 35f * MathF.PI / 180f);

    /// <summary>Registers the picture of <paramref name="mesh"/> in <paramref name="material"/> under <paramref name="name"/> unless it exists.</summary>
    public static string Ensure(string name, WeaponMesh mesh, WeaponMaterial material)
    {
        var parts = mesh.Parts.Select(p => new ViewPart(p)).ToArray();
        Bounds(parts, out var centre, out float half, out float near, out float far);
        return PixelArt.Ensure(name, (u, v) =>
        {
            float y = centre.Y + v * half, z = centre.Z + u * half;
            // Only the parts whose bounding sphere covers this line of sight are marched through.
            Span<int> candidates = stackalloc int[parts.Length];
            int n = 0;
            for (int k = 0; k < parts.Length; k++)
                if (parts[k].Covers(y, z)) candidates[n++] = k;
            if (n == 0) return Vector4.Zero;
            for (int i = 0; i < DepthSamples; i++)
            {
                float depth = near - (near - far) * i / (DepthSamples - 1);
                var q = new Vector3(depth, y, z);
                for (int j = 0; j < n; j++)
                {
                    ref readonly var part = ref parts[candidates[j]];
                    if (!part.MayContain(q) || !part.Contains(q)) continue;
                    var c = part.Part.Accent ? material.Accent : material.Main;
                    float shade = 1f - 0.45f * i / (DepthSamples - 1);
                    return new Vector4(c.X * shade, c.Y * shade, c.Z * shade, 1f);
                }
            }
            return Vector4.Zero;
        });
    }

    // A part placed in view space, with its bounding sphere for a quick rejection.
    private readonly struct ViewPart
    {
        private readonly Matrix4x4 _toLocal;
        private readonly Vector3 _centre;
        private readonly float _radiusSq;

        public ViewPart(WeaponPart part)
        {
            Part = part;
            var rotation = View * EulerMath.FromEuler(part.Euler);
            _centre = Vector3.Transform(part.Offset, View);
            var toView = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(_centre);
            Matrix4x4.Invert(toView, out _toLocal);
            float r = (part.Size * 0.5f).Length();
            _radiusSq = r * r;
            Rotation = rotation;
            Centre = _centre;
        }

        public WeaponPart Part { get; }
        public Quaternion Rotation { get; }
        public Vector3 Centre { get; }

        public bool MayContain(Vector3 q) => Vector3.DistanceSquared(q, _centre) <= _radiusSq;

        /// <summary>Whether the line of sight through screen point (y, z) passes within the bounding sphere.</summary>
        public bool Covers(float y, float z) => (y - _centre.Y) * (y - _centre.Y) + (z - _centre.Z) * (z - _centre.Z) <= _radiusSq;

        public bool Contains(Vector3 q)
        {
            var p = Vector3.Transform(q, _toLocal);
            var h = Part.Size * 0.5f;
            if (h.X <= 0f || h.Y <= 0f || h.Z <= 0f) return false;
            float rx = p.X / h.X, rz = p.Z / h.Z;
            switch (Part.Shape)
            {
                case PrimitiveShape.Box:
                    return MathF.Abs(p.X) <= h.X && MathF.Abs(p.Y) <= h.Y && MathF.Abs(p.Z) <= h.Z;
                case PrimitiveShape.Sphere:
                    return rx * rx + (p.Y / h.Y) * (p.Y / h.Y) + rz * rz <= 1f;
                case PrimitiveShape.Cylinder:
                    return MathF.Abs(p.Y) <= h.Y && rx * rx + rz * rz <= 1f;
                case PrimitiveShape.Cone:
                    float t = 0.5f - p.Y / Part.Size.Y; // 1 at the base, 0 at the tip
                    return MathF.Abs(p.Y) <= h.Y && rx * rx + rz * rz <= t * t;
                case PrimitiveShape.Capsule:
                    float r = (h.X + h.Z) * 0.5f;
                    float axis = MathF.Max(0f, MathF.Abs(p.Y) - MathF.Max(0f, h.Y - r));
                    return p.X * p.X + p.Z * p.Z + axis * axis <= r * r;
                default:
                    return false;
            }
        }
    }

    // A square view around the turned compound, with a small margin, and the depth range to march through.
    private static void Bounds(ViewPart[] parts, out Vector3 centre, out float half, out float near, out float far)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in parts)
        {
            var h = part.Part.Size * 0.5f;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -h.X : h.X, (corner & 2) == 0 ? -h.Y : h.Y, (corner & 4) == 0 ? -h.Z : h.Z);
                var p = part.Centre + Vector3.Transform(local, part.Rotation);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        centre = (min + max) * 0.5f;
        half = MathF.Max(max.Y - min.Y, max.Z - min.Z) * 0.5f * 1.08f;
        near = max.X;
        far = min.X;
    }
}
