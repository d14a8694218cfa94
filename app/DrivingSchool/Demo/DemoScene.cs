using Engine.Core;

namespace DrivingSchool.Demo;

/// <summary>
/// A small scene to run scenarios against until the game's scenes exist: a car that drives while Up or W is held,
/// a flag at the finish 10 m ahead, and a banner that shows after a second. Escape quits.
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    public static void Build(SceneBuildContext scene)
    {
        _ = new GameObject("Ground");

        var finish = new GameObject("Finish");
        finish.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, -DemoCar.FinishDistance);
        var flag = Child(finish, "Flag");
        flag.SetActive(false);

        var car = new GameObject("Car");
        car.AddComponent<DemoCar>().Flag = flag;

        var canvas = new GameObject("Canvas");
        var banner = Child(canvas, "Banner");
        banner.SetActive(false);
        canvas.AddComponent<DemoDirector>().Banner = banner;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        return child;
    }
}
