using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Draws <see cref="Mesh"/> at its object's transform. Sub-mesh i uses material i; sub-meshes past the last
/// material use the last one. Drawn while enabled on an active object. Game thread only.
/// </summary>
/// <remarks>
/// Materials are shared between renderers until one renderer asks for <see cref="Material"/> (or
/// <see cref="Materials"/>): that call gives the renderer its own copy, so changing it repaints only this
/// renderer. From then on the renderer draws with the copy, and <see cref="SharedMaterial"/> returns it too;
/// assigning <see cref="SharedMaterial"/> shares a material again.
/// </remarks>
public sealed class MeshRenderer : Behaviour
{
    private Material?[] _materials = { null };
    private bool[] _owned = { false };

    /// <summary>Index in the render system's live list while registered; −1 otherwise.</summary>
    internal int LiveIndex = -1;

    /// <summary>World matrix at the last gathered frame, to tell renderers that never move (the static shadow map's casters).</summary>
    internal Matrix4x4 SeenWorld;

    internal bool Seen;

    /// <summary>Has moved since it was first drawn: from then on it is drawn on its own and casts into the dynamic shadow map.</summary>
    internal bool Moved;

    public Mesh? Mesh { get; set; }

    /// <summary>Whether this renderer darkens others in the directional light's shadow map.</summary>
    public bool CastShadows { get; set; } = true;

    public Material? SharedMaterial
    {
        get => _materials[0];
        set
        {
            _materials[0] = value;
            _owned[0] = false;
        }
    }

    /// <summary>The copies are made at the first read and kept; the returned array is a copy of the list.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _materials = value.Length == 0 ? new Material?[] { null } : (Material?[])value.Clone();
            _owned = new bool[_materials.Length];
        }
    }

    /// <summary>This renderer's own material, copied from the shared one at the first read.</summary>
    public Material? Material
    {
        get => Own(0);
        set
        {
            _materials[0] = value;
            _owned[0] = value is not null;
        }
    }

    public Material?[] Materials
    {
        get
        {
            for (int i = 0; i < _materials.Length; i++) Own(i);
            return (Material?[])_materials.Clone();
        }
    }

    internal Material? MaterialAt(int index) => _materials[Math.Min(index, _materials.Length - 1)];

    /// <summary>The mesh's bounds in world space, or null without a mesh.</summary>
    public Bounds? WorldBounds => Mesh is null ? null : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    private Material? Own(int index)
    {
        if (!_owned[index] && _materials[index] is { } shared)
        {
            _materials[index] = new Material(shared);
            _owned[index] = true;
        }
        return _materials[index];
    }

    internal override void OnActivationChanged() => EngineContext.Current.Rendering.Track(this);

    internal override void OnRemoved() => EngineContext.Current.Rendering.Untrack(this);
}
