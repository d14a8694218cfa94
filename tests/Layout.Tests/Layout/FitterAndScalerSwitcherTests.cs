/*
 * Runs one round trip over several layout components and adds a check that a restored canvas
 * scaler setting really takes effect. A case supplies the steps that differ: building the object,
 * setting its values for an orientation and reading them back. The shared test records both
 * orientations while authoring, then turns the device twice and compares. A new component joins by
 * adding a case, with no change to the test itself.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Layout.Tests.Support;
using Vornik;

namespace Layout.Tests.Layout;

/// <summary>
/// The switchers of a component with a few plain values: each case puts one set of values on the component for
/// portrait and another for landscape, then checks that turning the device brings each set back whole.
/// </summary>
public sealed class FitterAndScalerSwitcherTests
{
    /// <summary>
    /// The flag passed to Set is true for portrait. Read has to return something that compares by
    /// value, which the tuples do even when boxed as object; returning the component would compare
    /// it with itself.
    /// </summary>
    public sealed record Case(string Name, Action<GameObject> Build, Action<GameObject, bool> Set, Func<GameObject, object> Read)
    {
        /// <summary>
        /// Replaces the text a record generates, which would list the delegates, so a test run
        /// shows the plain case name.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Within a case every value differs between the two orientations. A value that were equal in
    /// both would come back right even if the switcher ignored it.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new Case("layout element",
            go => { go.AddComponent<LayoutElement>(); go.AddComponent<LayoutElementSwitcher>(); },
            (go, upright) =>
            {
                var e = go.GetComponent<LayoutElement>()!;
                e.IgnoreLayout = !upright;
                e.MinWidth = upright ? 10f : 11f;
                e.MinHeight = upright ? 20f : 21f;
                e.PreferredWidth = upright ? 100f : 300f;
                e.PreferredHeight = upright ? 50f : -1f;
                e.FlexibleWidth = upright ? 1f : 0f;
                e.FlexibleHeight = upright ? 0f : 2f;
            },
            go =>
            {
                var e = go.GetComponent<LayoutElement>()!;
                return (e.IgnoreLayout, e.MinWidth, e.MinHeight, e.PreferredWidth, e.PreferredHeight, e.FlexibleWidth, e.FlexibleHeight);
            }),
        new Case("content-size fitter",
            go => { go.AddComponent<ContentSizeFitter>(); go.AddComponent<ContentSizeFitterSwitcher>(); },
            (go, upright) =>
            {
                var f = go.GetComponent<ContentSizeFitter>()!;
                f.HorizontalFit = upright ? ContentSizeFitter.FitMode.PreferredSize : ContentSizeFitter.FitMode.Unconstrained;
                f.VerticalFit = upright ? ContentSizeFitter.FitMode.MinSize : ContentSizeFitter.FitMode.PreferredSize;
            },
            go =>
            {
                var f = go.GetComponent<ContentSizeFitter>()!;
                return (f.HorizontalFit, f.VerticalFit);
            }),
        new Case("aspect-ratio fitter",
            go => { go.AddComponent<AspectRatioFitter>(); go.AddComponent<AspectRatioFitterSwitcher>(); },
            (go, upright) =>
            {
                var f = go.GetComponent<AspectRatioFitter>()!;
                f.Mode = upright ? AspectRatioFitter.AspectMode.WidthControlsHeight : AspectRatioFitter.AspectMode.EnvelopeParent;
                // Portrait uses 9 / 16 = 0.5625 and landscape the inverse, 16 / 9.
                f.AspectRatio = upright ? 0.5625f : 16f / 9f;
            },
            go =>
            {
                var f = go.GetComponent<AspectRatioFitter>()!;
                return (f.Mode, f.AspectRatio);
            }),
        new Case("canvas scaler",
            go => { go.AddComponent<Canvas>(); go.AddComponent<CanvasScaler>(); go.AddComponent<CanvasScalerSwitcher>(); },
            (go, upright) =>
            {
                var s = go.GetComponent<CanvasScaler>()!;
                s.ReferenceResolution = upright ? new Vector2(720f, 1280f) : new Vector2(1280f, 720f);
                // The two ends of the range: 0 matches the width and 1 matches the height.
                s.MatchWidthOrHeight = upright ? 0f : 1f;
            },
            go =>
            {
                var s = go.GetComponent<CanvasScaler>()!;
                return (s.ReferenceResolution, s.MatchWidthOrHeight);
            }),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Turning_the_device_brings_back_each_class_values(Case c)
    {
        using var game = new TestGame(screen: Screens.PortraitPhone, isPlaying: false);
        var go = UIObject.Create("Element");
        c.Build(go);
        c.Set(go, true);
        // Records the portrait values; without this frame they would be on the component but not
        // in the state when the device turns.
        game.Frames(1);
        // Read back from the component and not taken from the case, so the later comparison also
        // holds if a setter adjusts its value.
        var upright = c.Read(go);
        game.Show(Screens.LandscapePhone);
        c.Set(go, false);
        game.Frames(1);
        var turned = c.Read(go);
        // Guards the test itself: if both sets read the same, the two checks below would pass
        // without any switching.
        Assert.NotEqual(upright, turned);

        game.Show(Screens.PortraitPhone);
        Assert.Equal(upright, c.Read(go));
        game.Show(Screens.LandscapePhone);
        Assert.Equal(turned, c.Read(go));
    }

    /// <summary>
    /// Goes one step past the stored values, to the canvas that the scaler drives.
    /// </summary>
    [Fact]
    public void The_canvas_scaler_switcher_changes_the_canvas_scale_with_the_reference_resolution()
    {
        using var game = new TestGame(screen: Screens.PortraitPhone, isPlaying: false);
        var go = UIObject.Create("Canvas", null, typeof(Canvas));
        var scaler = go.AddComponent<CanvasScaler>();
        // The reference resolution affects the scale only in this mode.
        scaler.Mode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        go.AddComponent<CanvasScalerSwitcher>();
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        game.Frames(1);
        game.Show(Screens.LandscapePhone);
        scaler.ReferenceResolution = new Vector2(960f, 540f);
        game.Frames(1);

        game.Show(Screens.PortraitPhone);

        // With the portrait reference back in force the canvas measures 1080 by 1920 at scale 1,
        // so one canvas unit is one screen pixel. Had the landscape reference of 960 by 540
        // stayed, the scale would differ. The 4 is the number of decimals compared.
        Assert.Equal(1f, go.GetComponent<Canvas>()!.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080f, 1920f), go.GetComponent<Canvas>()!.Size);
    }
}
