using Engine.Animation;
using Engine.Core;
using Engine.Tests.Support;

namespace Engine.Tests.Animation;

using Animation = Engine.Animation.Animation;

/// <summary>
/// A running game with one root object "Root" carrying an <see cref="Animation"/> and a <see cref="Swatch"/>.
/// <see cref="Ramp"/> keys Swatch.Alpha 0 → 10 at 0.5 s → 4 at 1 s on the root.
/// </summary>
internal sealed class AnimationScene : IDisposable
{
    public AnimationScene()
    {
        Game = new TestGame();
        Root = new GameObject("Root");
        Swatch = Root.AddComponent<Swatch>();
        Animation = Root.AddComponent<Animation>();
    }

    public TestGame Game { get; }

    public GameObject Root { get; }

    public Swatch Swatch { get; }

    public Animation Animation { get; }

    public static AnimationClip Ramp(string name = "Ramp", AnimationWrapMode wrap = AnimationWrapMode.Once, string path = "") =>
        new AnimationClip(name, 1f, wrap).Animate<float>(path, typeof(Swatch), nameof(Swatch.Alpha), (0f, 0f), (0.5f, 10f), (1f, 4f));

    public GameObject Child(string name, GameObject? parent = null, bool active = true)
    {
        var child = new GameObject(name);
        child.Transform.SetParent((parent ?? Root).Transform, keepWorldPlacement: false);
        child.SetActive(active);
        return child;
    }

    public void Dispose() => Game.Dispose();
}
