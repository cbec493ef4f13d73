using SinkholeSiege.Runtime.Rendering;
using SinkholeSiege.Runtime.Scene;
using SinkholeSiege.Runtime.UI;

namespace SinkholeSiege.Game.Weapons;

/// <summary>
/// Shows a weapon: one child renderer per part of <see cref="mesh"/>, coloured by <see cref="material"/>. Setting
/// either rebuilds the children at once; the object's own scale sizes the weapon. Main thread.
/// </summary>
public sealed class WeaponDisplay : Component
{
    private WeaponMesh? _mesh;
    private WeaponMaterial? _material;
    private readonly List<GameObject> _parts = new();

    /// <summary>The shape shown; null shows nothing.</summary>
    public WeaponMesh? mesh { get => _mesh; set { _mesh = value; Rebuild(); } }

    /// <summary>The colours of the shape; null leaves the parts white.</summary>
    public WeaponMaterial? material { get => _material; set { _material = value; Rebuild(); } }

    /// <summary>A picture in a menu that shows the same item; optional.</summary>
    public Image? preview;

    /// <summary>The name of the menu picture of <paramref name="mesh"/> in <paramref name="material"/>.</summary>
    public static string PictureName(WeaponMesh mesh, WeaponMaterial material) => "Weapon." + mesh.Name + "." + material.Name;

    /// <summary>The renderers of the parts, in the mesh's order (tests, effects).</summary>
    public IEnumerable<MeshRenderer> Renderers
    {
        get
        {
            foreach (var go in _parts)
                if (go.GetComponent<MeshRenderer>() is { } r) yield return r;
        }
    }

    private void Rebuild()
    {
        foreach (var go in _parts) GameObject.DestroyImmediate(go);
        _parts.Clear();
        if (preview != null && _mesh != null && _material != null) preview.Picture = PictureName(_mesh, _material);
        if (_mesh == null) return;
        for (int i = 0; i < _mesh.Parts.Count; i++)
        {
            var part = _mesh.Parts[i];
            var go = new GameObject(_mesh.Name + "." + i, Transform);
            go.Transform.LocalPosition = part.Offset;
            go.Transform.LocalEulerAngles = part.Euler;
            var r = go.AddComponent<MeshRenderer>();
            r.Shape = part.Shape;
            r.Size = part.Size;
            if (_material != null) r.Color = part.Accent ? _material.Accent : _material.Main;
            _parts.Add(go);
        }
    }
}
