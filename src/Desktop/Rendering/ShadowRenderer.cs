/*
 * Draw turns each eligible slot of the mesh set into one flat quad just above the board, and the
 * shadow shader shapes that quad into a soft disc and clears it over the opening. The board's
 * limits and the light's push are worked out once per call; each mesh is then filtered, projected
 * and faded in turn. Batch flushes around the state changes keep earlier geometry and the quads
 * each under their own render state.
 */
using System.Numerics;
using Raylib_cs;
using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Desktop.Rendering;

/// <summary>
/// Soft blob shadows: one dark round patch on the board under every shadow-casting mesh, wider for wider
/// objects, fainter and slightly pushed along the light the higher the object floats, none over the
/// opening and none for things that have sunk below the top. All patches go in one batch.
/// </summary>
internal sealed class ShadowRenderer : IDisposable
{
    private readonly ShaderProgram _shader = new("shadow", ShaderSources.WorldVertex, ShaderSources.ShadowFragment);

    /// <summary>Darkness of a shadow on the ground, 0..1.</summary>
    public float Strength { get; set; } = 0.5f;

    public void Draw(ComponentSet<MeshRenderer> set, GroundWithHole? ground, in FrameLighting lighting)
    {
        float top = ground?.TopY ?? 0f;
        // Without an opening the vector stays zero, and the shader takes radius 0 as nothing to
        // cut.
        var opening = ground is { HasOpening: true } g ? new Vector4(g.OpeningCenter, g.OpeningRadius, 0f) : Vector4.Zero;
        // With no ground the half size is huge, so the bounds test below lets practically every
        // shadow through.
        var half = ground != null ? ground.Size / 2f : new Vector2(1e6f);
        var boardCentre = ground != null ? new Vector2(ground.Transform.Position.X, ground.Transform.Position.Z) : Vector2.Zero;
        var l = lighting.LightDirection;
        // Sideways travel of the light per unit of drop. A nearly level light would make this
        // ratio explode, so it pushes nothing.
        var push = MathF.Abs(l.Y) > 0.2f ? new Vector2(l.X, l.Z) / MathF.Abs(l.Y) : Vector2.Zero;

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_shader.Shader);
        _shader.Set("opening", opening);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        int n = set.SlotCount;
        float y = top + 0.012f;
        for (int i = 0; i < n; i++)
        {
            var r = set[i];
            if (r == null || !r.CastShadow || r.Unlit || r.Color.W < 0.05f) continue;
            var t = r.Transform;
            var scale = t.LossyScale;
            var size = new Vector3(MathF.Abs(r.Size.X * scale.X), MathF.Abs(r.Size.Y * scale.Y), MathF.Abs(r.Size.Z * scale.Z));
            var centre = t.TransformPoint(r.Offset);
            float bottom = centre.Y - size.Y * 0.5f;
            float height = bottom - top;
            if (centre.Y < top - 0.02f || height > 6f) continue;
            var at = new Vector2(centre.X, centre.Z) + push * (MathF.Max(0f, height) + size.Y * 0.5f) * 0.3f;
            if (MathF.Abs(at.X - boardCentre.X) > half.X || MathF.Abs(at.Y - boardCentre.Y) > half.Y) continue;
            float radius = MathF.Max(size.X, size.Z) * MeshRenderer.ShadowReach * (1f + MathF.Max(0f, height) * 0.12f);
            // At height 3 the fade is 0.5, so a Strength of 0.5 gives alpha 63, while the radius
            // grows by 36 percent.
            float fade = Math.Clamp(1f - MathF.Max(0f, height) / 6f, 0f, 1f);
            byte alpha = (byte)(255f * Strength * fade);
            if (alpha == 0) continue;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(20, 28, 40, alpha);
            Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(at.X - radius, y, at.Y - radius);
            Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(at.X - radius, y, at.Y + radius);
            Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(at.X + radius, y, at.Y + radius);
            Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(at.X + radius, y, at.Y - radius);
        }
        Rlgl.End();
        // The quads must be drawn before the shader, culling and depth writes are restored.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => _shader.Dispose();
}
