using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace DrivingSchool.Content;

/// <summary>
/// Turns a course into engine objects: a ground plane with a collider, the decorations, static obstacles, moving
/// obstacles (kinematic bodies driven by a looping clip that steps with the physics), finish triggers with a framed marker, the checkpoints,
/// the spawn point and the <see cref="CourseProgress"/> that opens the finishes. It makes neither the car nor the camera. Call it on the game thread while a scene is being built (from a
/// scene builder), so the objects belong to that scene and their creation handlers run with the rest of it.
/// </summary>
public static class CourseSceneBuilder
{
    /// <summary>Name of the looping clip on each mover.</summary>
    public const string MoverClip = "Move";

    /// <summary>Side of the square ground plane, metres; it is centred under the course.</summary>
    public const float GroundSize = 600f;

    /// <summary>Builds <paramref name="course"/>; with a <paramref name="look"/> whose obstacles glow, they are drawn glowing.</summary>
    public static CourseScene Build(Course course, CourseLook? look = null)
    {
        return new Builder(course, look).Run();
    }

    private sealed class Builder(Course course, CourseLook? look)
    {
        private readonly Material _surface = CoursePalette.Surface();
        private Material? _solid;
        private readonly Dictionary<(ObstacleKind, Vector3, int), Mesh> _meshes = new();
        private readonly List<GameObject> _obstacles = new();
        private readonly List<Animation> _movers = new();
        private GameObject _root = null!;

        public CourseScene Run()
        {
            _root = new GameObject(course.Scene);
            BuildGround();
            var decorations = Child(_root, "Decorations");
            for (int i = 0; i < course.Decorations.Count; i++) BuildDecoration(decorations, course.Decorations[i], i);
            var statics = Child(_root, "Obstacles");
            for (int i = 0; i < course.Obstacles.Count; i++) BuildObstacle(statics, course.Obstacles[i], i);
            var movers = Child(_root, "Movers");
            for (int i = 0; i < course.Movers.Count; i++) BuildMover(movers, course.Movers[i], i);
            var finishes = Enumerable.Range(0, course.Finishes.Count).Select(i => BuildFinish(course.Finishes[i], i)).ToArray();
            var markers = Enumerable.Range(0, course.Finishes.Count).Select(i => BuildFinishMarker(course.Finishes[i], i)).ToArray();
            var checkpoints = Child(_root, "Checkpoints");
            for (int i = 0; i < course.Checkpoints.Count; i++) BuildCheckpoint(checkpoints, course.Checkpoints[i], i);
            var spawn = Child(_root, "SpawnPosition");
            spawn.Tag = CourseTags.SpawnPosition;
            spawn.Transform.SetPositionAndRotation(course.Spawn.Position, course.Spawn.Rotation);
            // Shut finishes are inactive objects, so no trigger of theirs exists until the exercise is done.
            foreach (var finish in finishes) finish.SetActive(!course.IsGated);
            var progress = _root.AddComponent<CourseProgress>();
            progress.Setup(course, finishes, markers);
            if (course.IsGated) _root.AddComponent<RouteCue>().Setup(progress, course);
            return new CourseScene(_root, spawn, finishes, _obstacles, _movers, progress);
        }

        private void BuildGround()
        {
            var ground = Child(_root, "Ground");
            ground.Tag = CourseTags.Ground;
            var centre = course.Decorations.FirstOrDefault(d => d.Kind == DecorationKind.Road)?.Pose.Position ?? course.Spawn.Position;
            ground.Transform.Position = new Vector3(centre.X, 0f, centre.Z);
            Render(ground, CourseMeshes.Ground(GroundSize), shadows: false);
            var collider = ground.AddComponent<BoxCollider>();
            collider.Size = new Vector3(GroundSize, 1f, GroundSize);
            collider.Center = new Vector3(0f, -0.5f, 0f);
        }

        /// <summary>Decorations stack a few millimetres apart in file order, so later ones draw over earlier ones.</summary>
        private void BuildDecoration(GameObject parent, Decoration d, int index)
        {
            var go = Child(parent, $"{CourseNames.Of(d.Kind)} {index}");
            float lift = 0.005f + 0.0005f * Math.Min(index, 40);
            go.Transform.SetPositionAndRotation(d.Pose.Position + new Vector3(0f, lift, 0f), d.Pose.Rotation);
            Render(go, CourseMeshes.For(d.Kind, d.Size), shadows: false);
        }

        private void BuildObstacle(GameObject parent, Obstacle o, int index)
        {
            var go = Child(parent, $"{CourseNames.Of(o.Kind)} {index}");
            go.Tag = CourseTags.Obstacles;
            go.Transform.SetPositionAndRotation(o.Pose.Position + new Vector3(0f, o.Size.Y / 2f, 0f), o.Pose.Rotation);
            Solid(go, o.Kind, o.Size, index);
            _obstacles.Add(go);
        }

        /// <summary>
        /// A slide mover is one body whose position and rotation the clip keys. A hinged mover is a body at the hinge
        /// whose rotation the clip keys, carrying the part as a child placed from the hinge.
        /// </summary>
        private void BuildMover(GameObject parent, Mover m, int index)
        {
            var body = Child(parent, $"{CourseNames.Of(m.Kind)} mover {index}");
            body.Tag = CourseTags.Obstacles;
            var rigidBody = body.AddComponent<RigidBody>();
            rigidBody.IsKinematic = true;
            rigidBody.UseGravity = false;
            var lift = new Vector3(0f, m.Size.Y / 2f, 0f);
            var clip = new AnimationClip(MoverClip, m.Cycle, AnimationWrapMode.Loop);
            var keys = m.Keys.Append(m.Keys[0] with { Time = m.Cycle }).ToArray();
            GameObject part;
            if (m.IsHinged)
            {
                var rest = m.RestPose.Rotation;
                body.Transform.SetPositionAndRotation(m.HingeWorld, rest);
                clip.Animate("", typeof(Transform), nameof(Transform.LocalRotation),
                    keys.Select(k => new Keyframe<Quaternion>(k.Time, rest * m.HingeTurn(k.Angle), KeyInterpolation.Smooth)).ToArray());
                part = Child(body, "Part");
                part.Tag = CourseTags.Obstacles;
                part.Transform.LocalPosition = lift - m.Hinge;
            }
            else
            {
                body.Transform.SetPositionAndRotation(m.Keys[0].Position + lift, new Pose(default, m.Keys[0].Yaw).Rotation);
                clip.Animate("", typeof(Transform), nameof(Transform.LocalPosition),
                    keys.Select(k => new Keyframe<Vector3>(k.Time, k.Position + lift, KeyInterpolation.Smooth)).ToArray());
                clip.Animate("", typeof(Transform), nameof(Transform.LocalRotation),
                    keys.Select(k => new Keyframe<Quaternion>(k.Time, new Pose(default, k.Yaw).Rotation, KeyInterpolation.Smooth)).ToArray());
                part = body;
            }
            Solid(part, m.Kind, m.Size, index);
            var animation = body.AddComponent<Animation>();
            // A replay meets each mover where the attempt did at every step only if the mover keeps step with the
            // physics rather than with frames, whose length varies on the desktop.
            animation.StepsWithPhysics = true;
            animation.Add(clip);
            animation.PlayOnCreate = MoverClip;
            _obstacles.Add(part);
            _movers.Add(animation);
        }

        private GameObject BuildFinish(FinishVolume f, int index)
        {
            var go = Child(_root, $"Finish {index}");
            go.Tag = CourseTags.Win;
            go.Transform.SetPositionAndRotation(f.Pose.Position + new Vector3(0f, f.Size.Y / 2f, 0f), f.Pose.Rotation);
            var trigger = go.AddComponent<BoxCollider>();
            trigger.Size = f.Size;
            trigger.IsTrigger = true;
            return go;
        }

        /// <summary>The finish's floor and a bright frame round it, shown whether the finish is open or not.</summary>
        private MeshRenderer BuildFinishMarker(FinishVolume f, int index)
        {
            var marker = Child(_root, $"Finish {index} marker");
            marker.Transform.SetPositionAndRotation(f.Pose.Position + new Vector3(0f, 0.03f, 0f), f.Pose.Rotation);
            var renderer = marker.AddComponent<MeshRenderer>();
            renderer.Mesh = CourseMeshes.FinishMarker(f.Size);
            renderer.SharedMaterial = course.IsGated ? CoursePalette.ShutFinishMarker() : CoursePalette.FinishMarker();
            renderer.CastShadows = false;
            var frame = Child(marker, "Frame");
            Render(frame, CourseMeshes.FinishFrame(f.Size), shadows: false);
            return renderer;
        }

        /// <summary>An invisible trigger across the route; the course's progress decides when the car has passed it.</summary>
        private static void BuildCheckpoint(GameObject parent, Checkpoint c, int index)
        {
            var go = Child(parent, $"Checkpoint {index}");
            go.Tag = CourseTags.Checkpoint;
            go.Transform.SetPositionAndRotation(c.Pose.Position + new Vector3(0f, c.Size.Y / 2f, 0f), c.Pose.Rotation);
            var trigger = go.AddComponent<BoxCollider>();
            trigger.Size = c.Size;
            trigger.IsTrigger = true;
        }

        /// <summary>Collider and look of an obstacle centred on <paramref name="go"/>: cylinders for round kinds, boxes for the rest.</summary>
        private void Solid(GameObject go, ObstacleKind kind, Vector3 size, int index)
        {
            if (kind.IsRound())
            {
                var cylinder = go.AddComponent<CylinderCollider>();
                cylinder.Radius = size.X / 2f;
                cylinder.Height = size.Y;
            }
            else
            {
                go.AddComponent<BoxCollider>().Size = size;
            }
            int paint = kind == ObstacleKind.ParkedCar ? index % CoursePalette.ParkedCars.Length : 0;
            if (!_meshes.TryGetValue((kind, size, paint), out var mesh))
                _meshes[(kind, size, paint)] = mesh = CourseMeshes.For(kind, size, CoursePalette.ParkedCars[paint]);
            Render(go, mesh, shadows: true);
            if (look?.ObstacleGlow is { } glow && glow != Color.Black) go.GetComponent<MeshRenderer>()!.SharedMaterial = _solid ??= CoursePalette.Glowing(glow);
        }

        private void Render(GameObject go, Mesh mesh, bool shadows)
        {
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = _surface;
            renderer.CastShadows = shadows;
        }

        private static GameObject Child(GameObject parent, string name)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
            return go;
        }
    }
}
