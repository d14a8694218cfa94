/*
 * Assembles the message panels that SplashScene hands to UI_Manager. Each public method gets a
 * panel and its window from UiFactory.Panel, adds text and buttons, and binds the clicks to the
 * panel's own methods by name. TryAgain and NoInternet share Message and Ok, while RateUs places
 * its two buttons itself.
 */
using System.Numerics;
using DrivingSchool.Common.Constants;
using DrivingSchool.Common.Ui;
using Engine.Core;
using Engine.Platform;
using static DrivingSchool.Flow.PanelLayout;

namespace DrivingSchool.Flow;

/// <summary>Builds the panels both scenes use, closed, on a canvas. Each button's object is named after its handler.</summary>
public static class PanelViews
{
    /// <summary>
    /// Shared by both one-button panels, so a change here moves the room around Message and Ok in
    /// each.
    /// </summary>
    private static readonly Vector2 MessageSize = new(600f, 320f);
    private static readonly Vector2 OkButton = new(240f, UiTheme.ButtonHeight);
    private static readonly Vector2 RateButton = new(440f, 80f);

    public static TryAgain_Panel TryAgain(Transform canvas)
    {
        var (panel, window) = UiFactory.Panel<TryAgain_Panel>(canvas, "No Video Right Now", MessageSize);
        Message(window, Messages.TryAgain);
        Ok(window, panel, nameof(TryAgain_Panel.CloseClick));
        return panel;
    }

    public static NoInternet_Panel NoInternet(Transform canvas)
    {
        var (panel, window) = UiFactory.Panel<NoInternet_Panel>(canvas, "You Are Offline", MessageSize);
        // The leading space separates the constant's text from the sentence added here.
        Message(window, Messages.NoInternetConnection + " Check your connection and try again.");
        Ok(window, panel, nameof(NoInternet_Panel.CloseClick));
        return panel;
    }

    public static RateUs_Panel RateUs(Transform canvas)
    {
        var (panel, window) = UiFactory.Panel<RateUs_Panel>(canvas, "Enjoying the Game?", new Vector2(580f, 350f));
        Line(window, "Message", "If you like Driving School, please take a moment to rate it. Thank you!", 40f, 80f, UiTheme.SoftText);
        var rate = Button(window, nameof(RateUs_Panel.RateClick), "Rate Now", ButtonStyle.Primary, 0f, -52f, RateButton);
        rate.OnClick.Bind(panel, nameof(RateUs_Panel.RateClick));
        // Takes its width from RateButton so the two stay aligned, and sits 80 below Rate Now; a
        // taller RateButton needs this offset moved too.
        var later = Button(window, nameof(RateUs_Panel.LaterClick), "Later", ButtonStyle.Secondary, 0f, -132f, new Vector2(RateButton.X, 60f));
        later.OnClick.Bind(panel, nameof(RateUs_Panel.LaterClick));
        // Escape goes to Later because LaterClick stores nothing, while RateClick sets the flag
        // that ends the reminders.
        Shortcut(later, "Esc", GamepadButton.East, Key.Escape);
        return panel;
    }

    private static void Message(Engine.UI.RectTransform window, string text) =>
        Line(window, "Message", text, 28f, 100f, UiTheme.SoftText);

    /// <summary>
    /// Taking a plain Component lets different panel types share this, but the compiler can't check
    /// that the handler belongs to the panel, so callers pass nameof of that panel's own method.
    /// </summary>
    private static void Ok(Engine.UI.RectTransform window, Component panel, string handler)
    {
        var ok = Button(window, handler, MessageTitle.DefaultOkButtonTitle, ButtonStyle.Primary, 0f, -96f, OkButton);
        ok.OnClick.Bind(panel, handler);
        Shortcut(ok, "Enter", GamepadButton.South, Key.Enter);
    }
}
