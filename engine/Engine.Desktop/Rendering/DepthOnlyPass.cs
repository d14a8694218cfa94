using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The shader and native material that write depth only, shared by every shadow map: one compiled program
/// instead of one per map, and none at all at quality levels without shadows. Needs the window.
/// </summary>
internal sealed unsafe class DepthOnlyPass : IDisposable
{
    private readonly Shader _shader;
    private RlMaterial _material;

    public DepthOnlyPass()
    {
        _shader = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    public RlMaterial Material => _material;

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
        Raylib.MemFree(_material.Maps);
    }
}
