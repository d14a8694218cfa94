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
    /// <summary>Texture unit (and native material slot) of the shadow map; unit 0 is the main texture.</summary>
    private const int ShadowSlot = 1;

    private readonly Shader _shader;
    private RlMaterial _material;
    private readonly int _lightDirection, _lightColor, _ambient, _viewPosition, _emission, _glossiness;
    private readonly int _fogEnabled, _fogColor, _fogRange, _shadowMode, _shadowTexel, _lightViewProjection;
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
        _shadowMode = Location("shadowMode");
        _shadowTexel = Location("shadowTexel");
        _lightViewProjection = Location("lightViewProjection");
        // The native draw call binds material slot i to texture unit i and sets the sampler at location MapDiffuse + i.
        _shader.Locs[(int)ShaderLocationIndex.MapDiffuse + ShadowSlot] = Location("shadowMap");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _whiteTexture = Rlgl.GetTextureIdDefault();
    }

    private int Location(string name) => Raylib.GetShaderLocation(_shader, name);

    /// <summary>Frame-wide values: light, ambient, fog, eye position and the shadow map (or none).</summary>
    public void BeginFrame(SceneFrame scene, ShadowMap? shadows)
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
        if (shadows is not null)
        {
            Set(_shadowMode, scene.Quality.SoftShadows ? 2 : 1, ShaderUniformDataType.Int);
            Set(_shadowTexel, 1f / shadows.Size, ShaderUniformDataType.Float);
            Raylib.SetShaderValueMatrix(_shader, _lightViewProjection, (scene.LightView * scene.LightProjection).ToRaylib());
            _material.Maps[ShadowSlot].Texture = shadows.DepthTexture;
        }
        else
        {
            Set(_shadowMode, 0, ShaderUniformDataType.Int);
            _material.Maps[ShadowSlot].Texture = default;
        }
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
