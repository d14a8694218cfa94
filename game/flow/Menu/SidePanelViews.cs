/*
 * Creates the quit question and the social window for SplashScene, which stores the returned
 * panels in UI_Manager, where Splash_Panel finds them to open. Both methods take a panel component
 * and its window from UiFactory.Panel, put labels and buttons in the window and bind each click to
 * a method of the panel. Nothing is kept here between calls.
 */
using System.Numerics;
using DrivingSchool.Common.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace DrivingSchool.Flow;

/// <summary>Builds the main menu's quit confirmation and social panel, closed.</summary>
internal static class SidePanelViews
{
    public static Exit_Panel Exit(Transform canvas)
    {
        var (panel, window) = UiFactory.Panel<Exit_Panel>(canvas, "QUIT GAME?", new Vector2(520f, 300f));
        var question = UiFactory.Label(window, "Question", "Leaving already?\nYour progress is saved.", UiTheme.BodySize, UiTheme.SoftText);
        question.RectTransform.StretchAcross(1f, 60f, y: -96f, left: 30f, right: 30f);
        var no = UiFactory.Button(window, nameof(Exit_Panel.NoButton), "NO", ButtonStyle.Primary);
        // Bind gets the method as a string; nameof makes a rename in Exit_Panel reach both the
        // object name and the binding.
        no.OnClick.Bind(panel, nameof(Exit_Panel.NoButton));
        // The bottom-right pivot puts this button's right edge 10 left of centre; YES mirrors it,
        // leaving a gap of 20.
        no.GameObject.Rect().PlaceAt(Anchor.Bottom, new Vector2(200f, UiTheme.ButtonHeight), new Vector2(-10f, 30f), pivot: Anchor.BottomRight);
        UiFactory.KeyHint(no.Transform, "Esc");
        var yes = UiFactory.Button(window, nameof(Exit_Panel.YesButton), "YES", ButtonStyle.Danger);
        yes.OnClick.Bind(panel, nameof(Exit_Panel.YesButton));
        yes.GameObject.Rect().PlaceAt(Anchor.Bottom, new Vector2(200f, UiTheme.ButtonHeight), new Vector2(10f, 30f), pivot: Anchor.BottomLeft);
        return panel;
    }

    public static Social_Panel Social(Transform canvas)
    {
        var (panel, window) = UiFactory.Panel<Social_Panel>(canvas, "FOLLOW US", new Vector2(560f, 520f));
        MenuWidgets.CloseButton(window, nameof(Social_Panel.CloseClick)).OnClick.Bind(panel, nameof(Social_Panel.CloseClick));
        var line = UiFactory.Label(window, "Line", "News, tips and new levels first.", 20f, UiTheme.SoftText);
        line.RectTransform.StretchAcross(1f, 30f, y: -82f, left: 30f, right: 30f);
        (string Handler, string Label, Color Brand)[] follows =
        [
            (nameof(Social_Panel.FacebookFollow), "FACEBOOK", Color.FromBytes(24, 119, 242)),
            (nameof(Social_Panel.InstagramFollow), "INSTAGRAM", Color.FromBytes(193, 53, 132)),
            (nameof(Social_Panel.TwitterFollow), "TWITTER", Color.FromBytes(29, 155, 240)),
            (nameof(Social_Panel.YoutubeFollow), "YOUTUBE", Color.FromBytes(230, 33, 23)),
            (nameof(Social_Panel.GoogleFollow), "GOOGLE+", Color.FromBytes(219, 68, 55)),
        ];
        for (int k = 0; k < follows.Length; k++)
        {
            var (handler, label, brand) = follows[k];
            // The handler string is both the object's name and the method bound below, so a new
            // row needs a matching method on Social_Panel.
            var button = UiFactory.Button(window, handler, label, ButtonStyle.Secondary, 24f);
            button.Colors = MenuWidgets.Tints(brand);
            button.OnClick.Bind(panel, handler);
            // Rows step by 74 for a height of 62, leaving 12 between them. The fifth (k = 4) sits
            // at -124 - 296 = -420; a sixth at -494 would have only 26 left in the 520 window.
            button.GameObject.Rect().PlaceAt(Anchor.Top, new Vector2(400f, 62f), new Vector2(0f, -124f - k * 74f));
        }
        return panel;
    }
}
