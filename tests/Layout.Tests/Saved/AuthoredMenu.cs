/*
 * Adds the switchers to the menu scene and gives them known values, so that tests can save the
 * layout and compare it after loading. Author first attaches the switchers and picks their states
 * sets, then shows the screen classes in turn, lets Lay edit the live components and runs a frame
 * to record them. A second pass shows the classes again and takes the snapshots it returns. Lay
 * must run while class k is on screen, since it writes to the live objects and not to the states.
 */
using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;
using Layout.Tests.Support;
using Vornik;

namespace Layout.Tests.Saved;

/// <summary>
/// <see cref="MenuScene"/> laid out in code while authoring: one switcher of every kind, on sets of all three kinds,
/// and values of its own for each screen class (k = 0..3 in the order of <see cref="Classes"/>).
/// </summary>
internal static class AuthoredMenu
{
    /// <summary>
    /// The order carries meaning: Lay reads odd k as landscape and k of 2 or more as tablet, and
    /// callers index the returned looks the same way, so authored[3] is the landscape tablet.
    /// </summary>
    public static readonly ScreenProfile[] Classes = [Screens.PortraitPhone, Screens.LandscapePhone, Screens.PortraitTablet, Screens.LandscapeTablet];

    /// <summary>Lays the menu out and returns how it looks on each class, in the order of <see cref="Classes"/>.</summary>
    public static string[] Author(LayoutGame g)
    {
        // As a scene builder would: the objects' built paths are taken before any switcher moves one.
        g.Apply();
        Add<RectTransformSwitcher>("Canvas/Panel", StatesSet.PortraitLandscapePhoneTablet);
        Add<TextSwitcher>("Canvas/Panel/Title", StatesSet.PortraitLandscape);
        Add<ImageSwitcher>("Canvas/Panel/Play", StatesSet.PhoneTablet);
        Add<VerticalLayoutGroupSwitcher>("Canvas/Panel/Options", StatesSet.PortraitLandscape);
        Add<LayoutElementSwitcher>(SecondItem, StatesSet.PortraitLandscape);
        Add<RectTransformParentSwitcher>("Canvas/LeftDock/Badge", StatesSet.PortraitLandscape);
        Add<CanvasScalerSwitcher>("Canvas", StatesSet.PhoneTablet);
        Add<ScrollRectSwitcher>("Canvas/List", StatesSet.PortraitLandscape);
        Add<HorizontalLayoutGroupSwitcher>("Canvas/Row", StatesSet.PortraitLandscape);
        Add<GridLayoutGroupSwitcher>("Canvas/Grid", StatesSet.PortraitLandscape);
        Add<AspectRatioFitterSwitcher>("Canvas/Logo", StatesSet.PortraitLandscape);
        Add<ContentSizeFitterSwitcher>("Canvas/Caption", StatesSet.PortraitLandscape);
        Add<TransformParentSwitcher>("Marker", StatesSet.PortraitLandscape);
        Add<TransformSwitcher>("Stand", StatesSet.PortraitLandscape);

        for (int k = 0; k < Classes.Length; k++)
        {
            g.Game.Show(Classes[k]);
            Lay(k);
            // The frame records what Lay wrote into the current states, before the next Show puts
            // other values on the components.
            g.Game.Frames(1);
        }
        // Looks are taken in a second pass because classes can share a state. The title has one
        // portrait state for phone and tablet: k = 0 writes font size 40, then k = 2 writes 30
        // over it, so the portrait phone finally shows 30.
        var looks = new string[Classes.Length];
        for (int k = 0; k < Classes.Length; k++)
        {
            g.Game.Show(Classes[k]);
            looks[k] = SceneSnapshot.Take();
        }
        return looks;
    }

    /// <summary>The second of the three options that share the name "Item".</summary>
    public static GameObject SecondItem => LayoutGame.At("Canvas/Panel/Options").Transform.Children[1].GameObject;

    private static void Add<T>(string path, StatesSet set) => Add<T>(LayoutGame.At(path), set);

    private static void Add<T>(GameObject go, StatesSet set)
    {
        // T has no constraint, so the component is added by its Type, and the cast fails at once
        // if T is not a Switcher.
        var switcher = (Switcher)go.AddComponent(typeof(T));
        switcher.ChangeStatesSet(set);
    }

    private static void Lay(int k)
    {
        // k = 1 and 3 are landscape, k = 2 and 3 are tablets.
        bool turned = k % 2 == 1, tablet = k >= 2;
        var panel = LayoutGame.At("Canvas/Panel").Rect();
        // The panel has a state for each of the four classes, so its values can differ for every
        // k: k = 3 gives a size of 720 by 340 at (30, -15) with scale 1.3.
        panel.SizeDelta = new Vector2(600f + 40f * k, 400f - 20f * k);
        panel.AnchoredPosition = new Vector2(10f * k, -5f * k);
        panel.LocalRotation = EulerMath.FromEuler(0f, 0f, k == 3 ? -90f : 0f);
        panel.LocalScale = new Vector3(1f + 0.1f * k, 1f + 0.1f * k, 1f);

        var title = LayoutGame.At("Canvas/Panel/Title").GetComponent<Text>()!;
        title.Value = turned ? "Main menu" : "Menu";
        title.FontSize = 40f - 5f * k;
        title.Style = turned ? FontStyle.Bold : FontStyle.Normal;

        var play = LayoutGame.At("Canvas/Panel/Play").GetComponent<Image>()!;
        play.Color = new Color(0.2f * k, 0.5f, 0.5f);
        // The badge is looked up through its switcher and not by path, because its path changes
        // with its dock: after k = 1 it sits under Canvas/RightDock. Single also fails if there is
        // more than one such switcher.
        var badge = GameObject.FindObjectsOfType<RectTransformParentSwitcher>().Single().Transform;
        // Phones get no sprite, so the saved layout covers an empty reference as well as a named
        // one. The value depends on tablet alone, matching the PhoneTablet set of this switcher.
        play.Sprite = tablet ? badge.GameObject.GetComponent<Image>()!.Sprite : null;

        var options = LayoutGame.At("Canvas/Panel/Options").GetComponent<VerticalLayoutGroup>()!;
        options.Spacing = 6f + k;
        options.Padding = new Padding(k, 2f * k, 3f * k, 4f * k);
        SecondItem.GetComponent<LayoutElement>()!.PreferredHeight = 40f + 10f * k;

        // The parent is set before the position, so the anchored position is given relative to the
        // new dock.
        badge.SetParent(LayoutGame.At(turned ? "Canvas/RightDock" : "Canvas/LeftDock").Transform, keepWorldPlacement: false);
        ((RectTransform)badge).AnchoredPosition = new Vector2(3f * k, 0f);

        LayoutGame.At("Canvas").GetComponent<CanvasScaler>()!.MatchWidthOrHeight = tablet ? 1f : 0.5f;

        var list = LayoutGame.At("Canvas/List").GetComponent<ScrollRect>()!;
        list.Vertical = !turned;
        list.ScrollSensitivity = turned ? 10f : 20f;
        // Landscape drops the scroll bar, which makes the reference null in one state and set in
        // the other.
        list.VerticalScrollBar = turned ? null : LayoutGame.At("Canvas/List/Bar").GetComponent<ScrollBar>();

        var row = LayoutGame.At("Canvas/Row").GetComponent<HorizontalLayoutGroup>()!;
        row.Spacing = 2f * k;
        row.ChildAlignment = turned ? Alignment.LowerRight : Alignment.UpperLeft;

        var grid = LayoutGame.At("Canvas/Grid").GetComponent<GridLayoutGroup>()!;
        grid.Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount;
        grid.ConstraintCount = turned ? 5 : 3;

        var logo = LayoutGame.At("Canvas/Logo").GetComponent<AspectRatioFitter>()!;
        // The mode is set along with the ratio, which runs from 1 to 4 as k goes from 0 to 3.
        logo.Mode = AspectRatioFitter.AspectMode.WidthControlsHeight;
        logo.AspectRatio = 1f + k;

        LayoutGame.At("Canvas/Caption").GetComponent<ContentSizeFitter>()!.HorizontalFit =
            turned ? ContentSizeFitter.FitMode.PreferredSize : ContentSizeFitter.FitMode.Unconstrained;

        var marker = GameObject.FindObjectsOfType<TransformParentSwitcher>().Single().Transform;
        // In portrait the marker has no parent and is a root object; in landscape it hangs under
        // Stand. Its path changes too, hence the lookup by switcher.
        marker.SetParent(turned ? LayoutGame.At("Stand").Transform : null, keepWorldPlacement: false);
        marker.LocalPosition = new Vector3(k, 0f, 1f);
        LayoutGame.At("Stand").Transform.LocalPosition = new Vector3(0f, k, 0f);
    }
}
