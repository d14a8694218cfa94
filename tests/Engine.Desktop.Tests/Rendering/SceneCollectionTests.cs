/*
 * Builds small scenes of cameras, boxes and lights in a TestGame and reads the SceneFrame that
 * CollectScene returns, so culling, sorting, shadow and light choices are checked without drawing.
 * Objects are created after the TestGame. Boxes are told apart by their material's name, which
 * Drawn and Names read back from the draw items. The shadow tests call CollectScene repeatedly on
 * one scene, because the split into static and dynamic casters depends on what moved between
 * calls. The last tests cover projection, camera limits and screen captures.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Desktop.Tests.Rendering;

/// <summary>What the render system hands the renderer, checked on the headless host.</summary>
public sealed class SceneCollectionTests
{
    /// <summary>
    /// Width over height of the view passed to CollectScene; it decides how far to the side a box
    /// is still seen.
    /// </summary>
    private const float Aspect = 16f / 9f;

    /// <summary>
    /// The default tag differs from Camera.MainCameraTag, so such a camera can become the main one
    /// only through its depth.
    /// </summary>
    private static Camera AddCamera(string name, float depth = 0, string tag = "Untagged")
    {
        var go = new GameObject(name) { Tag = tag };
        var camera = go.AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    /// <summary>
    /// A unit cube whose material takes the object's name unless one is given. A given material
    /// must carry a telling name itself, since draw items are identified by material.
    /// </summary>
    private static MeshRenderer Box(string name, Vector3 position, Material? material = null)
    {
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Box(Vector3.One);
        r.SharedMaterial = material ?? new Material(name);
        r.Transform.Position = position;
        return r;
    }

    /// <summary>
    /// Keeps the draw order, opaque before transparent. Tests that only ask what was drawn sort the
    /// result.
    /// </summary>
    private static string[] Drawn(SceneFrame frame) => frame.Opaque.Concat(frame.Transparent).Select(i => i.Material.Name).ToArray();

    [Fact]
    public void Main_camera_is_the_tagged_one_else_the_lowest_depth_among_enabled_cameras()
    {
        using var game = new TestGame();
        var back = AddCamera("Back", depth: 5);
        var front = AddCamera("Front", depth: -1);
        Assert.Same(front, Camera.Main);

        front.Enabled = false;
        Assert.Same(back, Camera.Main);

        // Depth 10 is the highest of the three, so only the tag can make this camera win.
        var tagged = AddCamera("Tagged", depth: 10, tag: Camera.MainCameraTag);
        front.Enabled = true;
        Assert.Same(tagged, Camera.Main);

        // An inactive object takes its camera out of the choice, tag or not, and the lowest depth
        // decides again.
        tagged.GameObject.SetActive(false);
        Assert.Same(front, Camera.Main);

        EngineObject.Destroy(front.GameObject);
        // A frame runs between Destroy and the check, so the test speaks only for the time after
        // that frame.
        game.Frames(1);
        Assert.Same(back, Camera.Main);
    }

    [Fact]
    public void Without_a_camera_nothing_is_drawn()
    {
        using var game = new TestGame();
        Box("Lonely", Vector3.Zero);
        var frame = game.Context.Rendering.CollectScene(Aspect);
        Assert.False(frame.HasCamera);
        Assert.Empty(frame.Opaque);
    }

    [Fact]
    public void Only_enabled_renderers_on_active_objects_inside_the_view_are_drawn()
    {
        using var game = new TestGame();
        AddCamera("Eye"); // at the origin, looking along −Z
        Box("Ahead", new Vector3(0, 0, -10));
        Box("Behind", new Vector3(0, 0, 10));
        // At a depth of 10 m, 200 m to the side is far outside the view, while the other boxes
        // ahead stay within 1 m of its axis. Those that are missing from the result are therefore
        // missing for their state and not their place.
        Box("FarLeft", new Vector3(-200, 0, -10));
        Box("Disabled", new Vector3(1, 0, -10)).Enabled = false;
        Box("Inactive", new Vector3(-1, 0, -10)).GameObject.SetActive(false);
        var doomed = Box("Destroyed", new Vector3(0, 1, -10));
        var revived = Box("Revived", new Vector3(0, -1, -10));
        // Off and on again: a renderer must come back to the drawn set when its object is
        // reactivated.
        revived.GameObject.SetActive(false);
        revived.GameObject.SetActive(true);
        EngineObject.Destroy(doomed.GameObject);
        game.Frames(1);

        var frame = game.Context.Rendering.CollectScene(Aspect);
        Assert.Equal(new[] { "Ahead", "Revived" }, Drawn(frame).Order());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(5, true)]
    public void Draw_distance_of_the_quality_level_cuts_the_far_clip(int level, bool farBoxDrawn)
    {
        using var game = new TestGame();
        game.Context.Quality.Level = level;
        // The camera's own far clip is set long, so that the lowest level's draw distance is what
        // cuts the view.
        AddCamera("Eye").FarClip = 2000f;
        Box("Near", new Vector3(0, 0, -50));
        // Placed 50 m beyond the draw distance of level 0, whatever that is, so the row for level
        // 0 must lose it and the row for level 5 must keep it.
        Box("Far", new Vector3(0, 0, -(QualityLevels.Get(0).DrawDistance + 50)));

        var frame = game.Context.Rendering.CollectScene(Aspect);
        // The smaller of the camera's far clip and the level's draw distance applies.
        Assert.Equal(MathF.Min(2000f, QualityLevels.Get(level).DrawDistance), frame.FarClip);
        Assert.Equal(farBoxDrawn, Drawn(frame).Contains("Far"));
    }

    [Fact]
    public void Opaque_parts_draw_nearest_first_then_transparent_ones_farthest_first()
    {
        using var game = new TestGame();
        AddCamera("Eye");
        Box("Opaque20", new Vector3(0, 0, -20));
        Box("Opaque5", new Vector3(0, 0, -5));
        Box("Glass10", new Vector3(0, 0, -10), new Material("Glass10") { Transparent = true });
        Box("Glass30", new Vector3(0, 0, -30), new Material("Glass30") { Transparent = true });
        // The farthest opaque box, yet it is drawn first: the render queue is compared before the
        // distance.
        Box("Early", new Vector3(0, 0, -40), new Material("Early") { RenderQueue = 1000 });

        var frame = game.Context.Rendering.CollectScene(Aspect);
        Assert.Equal(new[] { "Early", "Opaque5", "Opaque20" }, frame.Opaque.Select(i => i.Material.Name));
        // Transparent parts go from far to near so that the nearer one blends over what lies
        // behind it.
        Assert.Equal(new[] { "Glass30", "Glass10" }, frame.Transparent.Select(i => i.Material.Name));
    }

    [Fact]
    public void Sub_meshes_draw_with_their_own_materials_and_the_last_material_covers_the_rest()
    {
        using var game = new TestGame();
        AddCamera("Eye");
        var mesh = new Mesh("Three parts");
        mesh.SetVertices(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0) });
        // Three sub-meshes for two materials: number 2 has none of its own and takes the last,
        // "Second".
        for (int s = 0; s < 3; s++) mesh.SetIndices(new[] { 0, 1, 2 }, s);
        var r = new GameObject("Parts").AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterials = new[] { new Material("First"), new Material("Second") };
        r.Transform.Position = new Vector3(0, 0, -5);
        var rendering = game.Context.Rendering;

        // With merging off, each draw item still carries the sub-mesh number of the source mesh,
        // which is what the next assert reads.
        rendering.MergeStaticParts = false;
        var frame = rendering.CollectScene(Aspect);
        Assert.Equal(new[] { (0, "First"), (1, "Second"), (2, "Second") }, frame.Opaque.Select(i => (i.SubMesh, i.Material.Name)).OrderBy(x => x.SubMesh));

        // Merged, the sub-meshes that share a material become one mesh drawn with it.
        rendering.MergeStaticParts = true;
        // Each sub-mesh has one triangle, so "First" keeps 1 and "Second" gets 1 + 1 = 2. Dividing
        // the index count by 3 gives the triangles.
        frame = rendering.CollectScene(Aspect);
        Assert.Equal(new[] { ("First", 1), ("Second", 2) },
            frame.Opaque.Select(i => (i.Material.Name, i.Mesh.GetIndices(i.SubMesh).Length / 3)).OrderBy(x => x.Item1));
    }

    /// <summary>
    /// The light slants down. Its direction is not parallel to the up vector, which LookRotation
    /// needs to fix the roll.
    /// </summary>
    private static void AddSun() =>
        new GameObject("Sun").AddComponent<DirectionalLight>().Transform.Rotation = EulerMath.LookRotation(new Vector3(0.3f, -1f, -0.2f), Vector3.UnitY);

    /// <summary>
    /// Sorted, because the order of the casters is not part of what these tests check.
    /// </summary>
    private static string[] Names(List<DrawItem> items) => items.Select(i => i.Material.Name).Order().ToArray();

    [Fact]
    public void Shadow_casters_include_objects_beside_the_view_and_only_at_shadow_levels()
    {
        using var game = new TestGame();
        // Level 3 draws shadows and level 1, set further down, does not.
        game.Context.Quality.Level = 3;
        AddCamera("Eye");
        AddSun();
        Box("Visible", new Vector3(0, 0, -10));
        // Off to the side of the view, so it is not drawn itself; it must still be a caster, since
        // a shadow can be in sight when its object is not.
        Box("BesideView", new Vector3(12, 0, -3));
        Box("NoShadow", new Vector3(1, 0, -10)).CastShadows = false;

        var frame = game.Context.Rendering.CollectScene(Aspect);
        Assert.True(frame.ShadowsEnabled);
        Assert.DoesNotContain("BesideView", Drawn(frame));
        Assert.Equal(new[] { "BesideView", "Visible" }, Names(frame.StaticCasters));
        // Nothing has moved yet, so each caster belongs to the static map and there is no dynamic
        // one.
        Assert.False(frame.HasDynamicShadow);

        game.Context.Quality.Level = 1;
        frame = game.Context.Rendering.CollectScene(Aspect);
        Assert.False(frame.ShadowsEnabled);
        Assert.Empty(frame.StaticCasters);
    }

    [Fact]
    public void A_caster_that_moves_leaves_the_static_map_for_the_dynamic_one_and_the_static_map_is_redrawn_only_then()
    {
        using var game = new TestGame();
        game.Context.Quality.Level = 3;
        var eye = AddCamera("Eye");
        AddSun();
        Box("Still", new Vector3(-2, 0, -10));
        var car = Box("Car", new Vector3(2, 0, -10));
        var rendering = game.Context.Rendering;

        // The first collection counts both boxes as static. The version is the sign that the
        // static map must be redrawn, so the checks below compare versions and not pictures.
        int version = rendering.CollectScene(Aspect).StaticShadowVersion;
        // Moving only the camera must not cost a redraw of the static map.
        eye.Transform.Position = new Vector3(0.5f, 0.2f, 1f);
        Assert.Equal(version, rendering.CollectScene(Aspect).StaticShadowVersion);

        car.Transform.Position = new Vector3(3, 0, -10);
        var frame = rendering.CollectScene(Aspect);
        // The car's old shadow is still in the static map, so leaving it forces one redraw.
        Assert.NotEqual(version, frame.StaticShadowVersion);
        Assert.Equal(new[] { "Still" }, Names(frame.StaticCasters));
        Assert.Equal(new[] { "Car" }, Names(frame.DynamicCasters));
        Assert.True(frame.HasDynamicShadow);
        // The car's place in the dynamic map lies inside the rectangle the shader looks at.
        var uv = Vector3.Transform(new Vector3(3, 0, -10), frame.DynamicShadow.ViewProjection) * 0.5f + new Vector3(0.5f);
        // X and Y hold the low corner and Z and W the high one, in map coordinates from 0 to 1.
        // The line above turns the projected -1 to 1 into that range: -1 gives 0 and 1 gives 1.
        // Vector3.Transform does not divide by w, so this works only for a projection that leaves
        // w at 1, such as an orthographic one.
        var rect = frame.DynamicShadowRect;
        Assert.True(uv.X > rect.X && uv.X < rect.Z && uv.Y > rect.Y && uv.Y < rect.W, $"{uv} should lie in {rect}.");

        version = frame.StaticShadowVersion;
        // The car is already a dynamic caster, so neither a further move nor hiding it touches the
        // static map.
        car.Transform.Position = new Vector3(4, 0, -10);
        Assert.Equal(version, rendering.CollectScene(Aspect).StaticShadowVersion);
        car.GameObject.SetActive(false);
        Assert.Equal(version, rendering.CollectScene(Aspect).StaticShadowVersion);
        // Hiding a static caster does change the static map, as its shadow has to go. The car is
        // hidden too by now, so both maps end up without casters.
        GameObject.Find("Still")!.SetActive(false);
        frame = rendering.CollectScene(Aspect);
        Assert.NotEqual(version, frame.StaticShadowVersion);
        Assert.Empty(frame.StaticCasters);
        Assert.False(frame.HasDynamicShadow);
    }

    // A course that fits keeps one static region wherever the camera goes; a wider world follows the camera in steps.
    [Theory]
    [InlineData(40f, 0)]
    [InlineData(2000f, 1)]
    public void The_static_map_covers_a_course_that_fits_once_and_follows_the_camera_over_a_wider_one(float spread, int redrawsOver60m)
    {
        using var game = new TestGame();
        game.Context.Quality.Level = 3;
        var eye = AddCamera("Eye");
        AddSun();
        // The two boxes set the width of the world: 80 m apart in the first row and 4 km apart in
        // the second.
        Box("West", new Vector3(-spread, 0, -10));
        Box("East", new Vector3(spread, 0, -10));
        var rendering = game.Context.Rendering;

        int first = rendering.CollectScene(Aspect).StaticShadowVersion;
        var versions = new HashSet<int>();
        for (int step = 1; step <= 30; step++)
        {
            // Thirty steps of 2 m take the camera 60 m to the side, with one collection at each
            // step.
            eye.Transform.Position = new Vector3(step * 2f, 0, 0);
            versions.Add(rendering.CollectScene(Aspect).StaticShadowVersion);
        }

        // The set holds each version once, so this counts the different static maps after the
        // first: none for the narrow course, and one for the wide world, not one per step.
        Assert.Equal(redrawsOver60m, versions.Count(v => v != first));
    }

    [Fact]
    public void The_brightest_enabled_light_is_the_sun()
    {
        using var game = new TestGame();
        AddCamera("Eye");
        var dim = new GameObject("Dim").AddComponent<DirectionalLight>();
        dim.Intensity = 0.5f;
        var bright = new GameObject("Bright").AddComponent<DirectionalLight>();
        bright.Intensity = 1.5f;
        bright.Color = Color.Red;
        // The light shines straight down, so Z serves as the up vector; Y would be parallel to the
        // direction and leave the roll open.
        bright.Transform.Rotation = EulerMath.LookRotation(-Vector3.UnitY, Vector3.UnitZ);

        var frame = game.Context.Rendering.CollectScene(Aspect);
        // Colour times intensity, alpha included: red (1, 0, 0, 1) · 1.5 = (1.5, 0, 0, 1.5).
        Assert.Equal(new Color(1.5f, 0, 0, 1.5f), frame.LightColor);
        Assert.True(Vector3.Distance(-Vector3.UnitY, frame.LightDirection) < 1e-4f);

        bright.Enabled = false;
        frame = game.Context.Rendering.CollectScene(Aspect);
        // With the bright light off, the dim one takes over: white at 0.5 gives a red part of 0.5.
        Assert.Equal(0.5f, frame.LightColor.R);
    }

    [Fact]
    public void The_brightest_enabled_spot_light_rides_with_its_object_and_its_cone_reaches_the_frame_as_cosines()
    {
        using var game = new TestGame();
        AddCamera("Eye");
        Assert.False(game.Context.Rendering.CollectScene(Aspect).HasSpot);

        var car = new GameObject("Car");
        var lamp = new GameObject("Lamp");
        // Without keeping the world placement, the lamp's position is read relative to the car, so
        // moving the car later carries the lamp along.
        lamp.Transform.SetParent(car.Transform, keepWorldPlacement: false);
        lamp.Transform.LocalPosition = new Vector3(0f, 0.7f, -2f);
        var spot = lamp.AddComponent<SpotLight>();
        spot.Intensity = 2f;
        spot.Range = 25f;
        spot.SetCone(30f, 60f);
        new GameObject("Dim").AddComponent<SpotLight>().Intensity = 0.5f;
        car.Transform.Position = new Vector3(10f, 0f, 0f);
        // The quarter turn about Y takes -Z to -X, so the lamp's offset (0, 0.7, -2) becomes (-2,
        // 0.7, 0). Added to the car's (10, 0, 0), that is the (8, 0.7, 0) expected below.
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // facing −X

        var frame = game.Context.Rendering.CollectScene(Aspect);
        Assert.True(frame.HasSpot);
        Assert.True(Vector3.Distance(new Vector3(8f, 0.7f, 0f), frame.SpotPosition) < 1e-4f, $"{frame.SpotPosition}");
        Assert.True(Vector3.Distance(-Vector3.UnitX, frame.SpotDirection) < 1e-4f, $"{frame.SpotDirection}");
        Assert.Equal(new Color(2f, 2f, 2f, 2f), frame.SpotColor);
        Assert.Equal(25f, frame.SpotRange);
        // The angles are measured from the cone's axis, not across it: cos 30° = √3/2 and cos 60°
        // = 0.5. The inner cosine is therefore the larger one.
        Assert.Equal(MathF.Sqrt(3f) / 2f, frame.SpotInnerCos, 1e-5f);
        Assert.Equal(0.5f, frame.SpotOuterCos, 1e-5f);

        lamp.SetActive(false);
        // Once the lamp is off, the weaker "Dim" spot is the brightest one left.
        Assert.Equal(0.5f, game.Context.Rendering.CollectScene(Aspect).SpotColor.R);
    }

    /// <summary>
    /// The rows break one rule each: the inner angle must be smaller than the outer, must not be
    /// negative, and the outer must stay below 90°.
    /// </summary>
    [Theory]
    [InlineData(20f, 20f)]
    [InlineData(-1f, 30f)]
    [InlineData(10f, 90f)]
    public void A_spot_light_refuses_a_cone_that_does_not_open_forward(float inner, float outer)
    {
        using var game = new TestGame();
        var spot = new GameObject("Lamp").AddComponent<SpotLight>();
        Assert.Throws<ArgumentOutOfRangeException>(() => spot.SetCone(inner, outer));
        Assert.Throws<ArgumentOutOfRangeException>(() => spot.Range = 0f);
        // A new spot light has the angles 20 and 35, and they are unchanged here because a refused
        // call sets neither of them.
        Assert.Equal((20f, 35f), (spot.InnerAngle, spot.OuterAngle));
    }

    [Fact]
    public void World_points_project_to_window_pixels_from_the_top_left()
    {
        using var game = new TestGame(screen: new Engine.Platform.ScreenProfile(800, 600, 96));
        var camera = AddCamera("Eye");
        // At 90° the view reaches as far up from its axis as the distance ahead, which makes the
        // expected pixels easy to work out.
        camera.FieldOfView = 90f;
        camera.Transform.Position = new Vector3(0, 0, 5);

        var center = camera.WorldToScreenPoint(Vector3.Zero);
        // The middle of an 800 × 600 window is (400, 300), and Z is the distance in front of the
        // camera, 5 m here.
        Assert.True(Vector3.Distance(new Vector3(400, 300, 5), center) < 1e-3f, center.ToString());
        // With a 90° vertical view, a point as high above the axis as it is far away sits on the top edge.
        var top = camera.WorldToScreenPoint(new Vector3(0, 5, 0));
        // Pixel rows count downwards, so the top edge is 0.
        Assert.Equal(0f, top.Y, 3);
        var right = camera.WorldToScreenPoint(new Vector3(1, 0, 0));
        Assert.True(right.X > 400);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, 10)).Z < 0, "A point behind the camera has negative depth.");
    }

    [Fact]
    public void Camera_refuses_clip_planes_and_fields_of_view_that_cannot_project()
    {
        using var game = new TestGame();
        var camera = AddCamera("Eye");
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.NearClip = 0f);
        // The far plane must lie beyond the near one; half the near distance puts it in front.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FarClip = camera.NearClip / 2);
        // At 180° the half angle is 90°, whose tangent has no finite value, so no projection can
        // be built.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = 180f);
    }

    [Fact]
    public void Headless_screen_captures_fail_with_a_reason_at_the_end_of_the_frame()
    {
        using var game = new TestGame();
        var capture = Screenshot.Capture();
        ScreenCapture? completed = null;
        // The handler is attached before the frame runs, because the capture completes at the end
        // of that frame.
        capture.Completed += c => completed = c;
        Assert.False(capture.IsDone);
        game.Frames(1);
        // Failure also raises Completed, so a caller waiting for it is not left hanging and has to
        // look at Succeeded.
        Assert.Same(capture, completed);
        Assert.False(capture.Succeeded);
        Assert.Contains("draws nothing", capture.Error);
        // A relative path is refused at the call itself, without waiting for the end of a frame.
        Assert.Throws<ArgumentException>(() => Screenshot.CaptureToFile("relative/shot.png"));
    }
}
