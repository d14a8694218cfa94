using Engine.Rendering;

namespace DrivingSchool.Common.Ui;

/// <summary>The game's colours and type sizes, so every screen shares one look. Sizes are canvas units of the 1280x720 reference.</summary>
public static class UiTheme
{
    public static readonly Color Night = Color.FromBytes(17, 22, 33);
    public static readonly Color Window = Color.FromBytes(27, 33, 48);
    public static readonly Color WindowEdge = Color.FromBytes(58, 68, 92);
    public static readonly Color Dimmer = new(0.02f, 0.03f, 0.06f, 0.62f);

    /// <summary>The road-sign yellow of the title screen: primary actions and highlights.</summary>
    public static readonly Color Accent = Color.FromBytes(250, 199, 46);
    public static readonly Color AccentText = Color.FromBytes(31, 27, 12);
    public static readonly Color Secondary = Color.FromBytes(52, 62, 86);
    public static readonly Color Success = Color.FromBytes(46, 190, 112);
    public static readonly Color Danger = Color.FromBytes(232, 72, 72);
    public static readonly Color Video = Color.FromBytes(152, 92, 236);

    public static readonly Color Text = Color.FromBytes(240, 243, 248);
    public static readonly Color SoftText = Color.FromBytes(168, 178, 198);

    /// <summary>A chosen option (a button that is not interactable) reads as lit rather than greyed out.</summary>
    public static readonly Color Chosen = Color.FromBytes(38, 146, 232);

    public const float TitleSize = 44f;
    public const float HeadingSize = 30f;
    public const float BodySize = 24f;
    public const float ButtonTextSize = 26f;
    public const float HintSize = 15f;

    public const float ButtonHeight = 72f;
    public const float CornerRadius = 18f;
}
