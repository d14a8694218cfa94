using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The scene shader (sun, ambient, optional shadow map and fog) and the native material that carries the
/// per-draw colour and texture. Needs the window.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>Texture units (and native material slots) of the shadow maps; unit 0 is the main texture.</summary>
    private const int StaticShadowSlot = 1;
    private const int DynamicShadowSlot = 2;

    private readonly Shader _shader;
    private RlMaterial _material;
    private readonly int _lightDirection, _lightColor, _ambient, _viewPosition, _emission, _glossiness;
    private readonly int _fogEnabled, _fogColor, _fogRange, _shadows;
    private readonly int _spotEnabled, _spotPosition, _spotDirection, _spotColor, _spotShape;
    private readonly int _staticShadows, _staticBias, _staticLightViewProjection;
    private readonly int _dynamicShadows, _dynamicBias, _dynamicLightViewProjection, _dynamicRect;
    private readonly uint _whiteTexture;

    public LitShader()
    {
        _shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("The scene shader did not compile; the OpenGL driver needs GLSL 3.30.");
        _lightDirection = Location("lightDirection");
        _lightColor = Location("lightColor");
        _ambient = Location("ambientColor");
        _viewPosition = Location("viewPosition");
        _emission = Location("emission");
        _glossiness = Location("glossiness");
        _fogEnabled = Location("fogEnabled");
        _fogColor = Location("fogColor");
        _fogRange = Location("fogRange");
        _shadows = Location("shadows");
        _spotEnabled = Location("spotEnabled");
        _spotPosition = Location("spotPosition");
        _spotDirection = Location("spotDirection");
        _spotColor = Location("spotColor");
        _spotShape = Location("spotShape");
        _staticShadows = Location("staticShadows");
        _staticBias = Location("staticShadowBias");
        _staticLightViewProjection = Location("staticLightViewProjection");
        _dynamicShadows = Location("dynamicShadows");
        _dynamicBias = Location("dynamicShadowBias");
        _dynamicLightViewProjection = Location("dynamicLightViewProjection");
        _dynamicRect = Location("dynamicShadowRect");
        // The native draw call binds material slot i to texture unit i and sets the sampler at location MapDiffuse + i,
        // but only for slots that hold a texture. The shadow samplers get their units now, for good: two sampler
        // types left on one unit would fail every draw, even where the shader never reads them.
        BindSampler("staticShadowMap", StaticShadowSlot);
        BindSampler("dynamicShadowMap", DynamicShadowSlot);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _whiteTexture = Rlgl.GetTextureIdDefault();
    }

    private int Location(string name) => Raylib.GetShaderLocation(_shader, name);

    private void BindSampler(string name, int slot)
    {
        int location = Location(name);
        _shader.Locs[(int)ShaderLocationIndex.MapDiffuse + slot] = location;
        Set(location, slot, ShaderUniformDataType.Sampler2D);
    }

    /// <summary>Frame-wide values: light, spot light, ambient, fog, eye position and the shadow maps (null: no shadows this frame).</summary>
    public void BeginFrame(SceneFrame scene, ShadowMap? staticShadows, ShadowMap? dynamicShadows)
    {
        var lightDir = scene.HasLight ? scene.LightDirection : -Vector3.UnitY;
        var lightColor = scene.HasLight ? scene.LightColor.Rgb() : Vector3.Zero;
        Set(_lightDirection, lightDir, ShaderUniformDataType.Vec3);
        Set(_lightColor, lightColor, ShaderUniformDataType.Vec3);
        Set(_ambient, scene.AmbientColor.Rgb(), ShaderUniformDataType.Vec3);
        Set(_viewPosition, scene.CameraPosition, ShaderUniformDataType.Vec3);
        Set(_fogEnabled, scene.FogEnabled ? 1 : 0, ShaderUniformDataType.Int);
        Set(_fogColor, scene.FogColor.Rgb(), ShaderUniformDataType.Vec3);
        Set(_fogRange, new Vector2(scene.FogStart, scene.FogEnd), ShaderUniformDataType.Vec2);
        Set(_spotEnabled, scene.HasSpot ? 1 : 0, ShaderUniformDataType.Int);
        if (scene.HasSpot)
        {
            Set(_spotPosition, scene.SpotPosition, ShaderUniformDataType.Vec3);
            Set(_spotDirection, scene.SpotDirection, ShaderUniformDataType.Vec3);
            Set(_spotColor, scene.SpotColor.Rgb(), ShaderUniformDataType.Vec3);
            Set(_spotShape, new Vector3(scene.SpotRange, scene.SpotOuterCos, scene.SpotInnerCos), ShaderUniformDataType.Vec3);
        }
        bool any = staticShadows is not null || dynamicShadows is not null;
        Set(_shadows, any ? 1 : 0, ShaderUniformDataType.Int);
        SetMap(StaticShadowSlot, _staticShadows, _staticBias, _staticLightViewProjection, staticShadows, scene.StaticShadow);
        SetMap(DynamicShadowSlot, _dynamicShadows, _dynamicBias, _dynamicLightViewProjection, dynamicShadows, scene.DynamicShadow);
        if (dynamicShadows is not null) Set(_dynamicRect, scene.DynamicShadowRect, ShaderUniformDataType.Vec4);
    }

    private void SetMap(int slot, int on, int bias, int viewProjection, ShadowMap? map, in ShadowView view)
    {
        Set(on, map is null ? 0 : 1, ShaderUniformDataType.Int);
        _material.Maps[slot].Texture = map?.DepthTexture ?? default;
        if (map is null) return;
        Set(bias, view.DepthBias, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(_shader, viewProjection, view.ViewProjection.ToRaylib());
    }

    /// <summary>Draws one part with its material's colour, texture (or white), emission and glossiness.</summary>
    public void Draw(Raylib_cs.Mesh mesh, Engine.Rendering.Material material, RlTexture? texture, Matrix4x4 world)
    {
        _material.Maps[0].Color = material.Color.ToRaylib();
        _material.Maps[0].Texture = texture ?? new RlTexture { Id = _whiteTexture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Set(_emission, material.EffectiveEmission.Rgb(), ShaderUniformDataType.Vec3);
        Set(_glossiness, Math.Clamp(material.GetFloat(Engine.Rendering.Material.GlossinessProperty), 0f, 1f), ShaderUniformDataType.Float);
        Raylib.DrawMesh(mesh, _material, world.ToRaylib());
    }

    private void Set<T>(int location, T value, ShaderUniformDataType type) where T : unmanaged
    {
        if (location >= 0) Raylib.SetShaderValue(_shader, location, value, type);
    }

    public void Dispose()
    {
        // Unloading the material would also unload whatever textures its slots hold; those belong to the caches.
        Raylib.UnloadShader(_shader);
        Raylib.MemFree(_material.Maps);
    }
}
