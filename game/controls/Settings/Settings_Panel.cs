using DrivingSchool.Common;
using DrivingSchool.Common.Constants;
using DrivingSchool.Flow;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI.Widgets;

namespace DrivingSchool.Controls;

/// <summary>
/// The settings panel, the same in the menu and in a level: control layout, steering controller, steering size,
/// click sound, music, graphics quality and car colour. Every choice is written to the preference store at once
/// and applied at once; each option list shows the current choice as its one button that is not interactable
/// (the button at index i of a list stands for the stored value i). The panel keeps no state of its own.
/// Game thread only.
/// </summary>
public sealed class Settings_Panel : Script
{
    /// <summary>"ControlStyle": 0 left-hand layout, 1 right-hand.</summary>
    public List<Button> controlStyle = new();

    /// <summary>"Controller": 0 touch buttons, 1 tilt, 2 steering wheel.</summary>
    public List<Button> controllers = new();

    /// <summary>"Sound": 0 clicks on, 1 off.</summary>
    public List<Button> soundButtons = new();

    /// <summary>"Music": 0 music on, 1 off.</summary>
    public List<Button> musicButttons = new();

    /// <summary>Quality levels 1, 2 and 3 of the engine; "Graphics" stores the level minus one. Needs three buttons.</summary>
    public List<Button> graphics = new();

    /// <summary>The ring round each quality button, in the order of <see cref="graphics"/>: the one of the engine's level shows.</summary>
    public List<GameObject> graphicsMarks = new();

    /// <summary>The colour code of each swatch, in the order of <see cref="colourMarks"/> and <see cref="colourTicks"/>.</summary>
    public List<string> colourCodes = new();

    /// <summary>The ring round each swatch and the tick on it: those of the stored colour show.</summary>
    public List<GameObject> colourMarks = new(), colourTicks = new();

    /// <summary>"SteeringSize": 0 scale 1.2, 1 scale 1.0, 2 scale 1.4.</summary>
    public List<Button> SteeringSizeButtons = new();

    /// <summary>
    /// When the panel's object starts, once per scene: the option lists follow the store. The click source is
    /// switched off meanwhile, so bringing the buttons in line never sounds like a press. The stored quality is
    /// applied only in the menu; a level keeps whatever the run selected, and marks it.
    /// </summary>
    protected override void OnStart()
    {
        var music = BGSound.Instance;
        if (music.Exists()) music.btnSound.Enabled = false;
        ControlStyle(Prefs.GetInt(PrefKeys.ControlStyle));
        ControllerType(Prefs.GetInt(PrefKeys.Controller));
        Sound(Prefs.GetInt(PrefKeys.Sound));
        Music(Prefs.GetInt(PrefKeys.Music));
        SteeringSize(Prefs.GetInt(PrefKeys.SteeringSize));
        if (UI_Manager.Instance.Exists()) GraphicsQuality();
        MarkQuality();
        MarkColour(Prefs.GetString(PrefKeys.MaterialColour));
        if (music.Exists()) music.btnSound.Enabled = true;
    }

    public void ControlStyle(int Style)
    {
        Prefs.SetInt(PrefKeys.ControlStyle, Style);
        LevelControls?.SwitchControllStyle();
        Choose(controlStyle, Style);
    }

    public void ControllerType(int Controller)
    {
        Prefs.SetInt(PrefKeys.Controller, Controller);
        LevelControls?.ChangeController();
        Choose(controllers, Controller);
    }

    public void Sound(int SoundValue)
    {
        Prefs.SetInt(PrefKeys.Sound, SoundValue);
        Choose(soundButtons, SoundValue);
    }

    /// <summary>Only stores the choice; the music buttons call <see cref="MusicClick"/> next, which acts on it.</summary>
    public void Music(int MusicValue)
    {
        Prefs.SetInt(PrefKeys.Music, MusicValue);
        Choose(musicButttons, MusicValue);
    }

    /// <summary>The music of the loaded scene follows the stored "Music": the menu music in the menu, the gameplay music in a level.</summary>
    public void MusicClick() => BGSoundRules.MusicClicked(inLevel: !UI_Manager.Instance.Exists());

    public void SteeringSize(int Size)
    {
        Prefs.SetInt(PrefKeys.SteeringSize, Size);
        LevelControls?.SteeringSize();
        Choose(SteeringSizeButtons, Size);
    }

    /// <summary>
    /// Selects the engine's quality level <paramref name="qualityLevel"/>, whatever it is; for the levels 1, 2 and 3
    /// of the buttons it also stores the choice and marks its button. Any other level changes neither.
    /// </summary>
    public void GraphicsClick(int qualityLevel)
    {
        QualitySettings.SetLevel(qualityLevel);
        MarkQuality();
        if (qualityLevel is < 1 or > 3) return;
        Prefs.SetInt(PrefKeys.Graphics, qualityLevel - 1);
        ChooseQuality(qualityLevel);
    }

    /// <summary>The stored "Graphics" to the engine and the quality buttons: 0 → level 1, 1 → level 2, any other → level 3.</summary>
    public void GraphicsQuality()
    {
        int level = Prefs.GetInt(PrefKeys.Graphics) switch { 0 => 1, 1 => 2, _ => 3 };
        QualitySettings.SetLevel(level);
        ChooseQuality(level);
    }

    /// <summary>
    /// A colour button: the click, then the car of the scene (a level's car, the menu's display car) painted in
    /// <paramref name="HC"/> and the code stored exactly as passed, for the level manager to paint every later car.
    /// A code that does not read as a colour changes nothing and is logged.
    /// </summary>
    public void ChangeColor(string HC)
    {
        BGSoundRules.ClickSound();
        if (!ColourCode.TryParse(HC, out var colour))
        {
            Log.Warning($"Colour button ignored: '{HC}' is not a colour code (RRGGBB or RRGGBBAA in hexadecimal).");
            return;
        }
        var car = Car.instance;
        if (car.Exists() && car.bodyColorMaterial is { } body)
        {
            body.Color = colour;
            body.SetColor(Material.EmissionColorProperty, colour);
        }
        if (UI_Manager.Instance.Exists()) UI_Manager.Instance.PaintCar(colour);
        Prefs.SetString(PrefKeys.MaterialColour, HC);
        MarkColour(HC);
    }

    /// <summary>The colour of a colour code (see <see cref="ColourCode"/>); throws <see cref="FormatException"/> for one that does not read.</summary>
    public Color HexToColor(string hexacode) => ColourCode.Parse(hexacode);

    /// <summary>Closes the panel; in the menu the main menu opens again, in a level the panel simply closes over the running level.</summary>
    public void CloseClick()
    {
        BGSoundRules.ClickSound();
        MyExtension.Close(this, "Close");
        var menu = UI_Manager.Instance;
        if (menu.Exists()) MyExtension.Open(menu.splash_Panel, "Open");
    }

    /// <summary>The driving controls of the loaded level, or null outside a level.</summary>
    private static Controls_Panel? LevelControls
    {
        get
        {
            var level = Game_Manager.Instance;
            return level.Exists() && level.controls_Panel.Exists() ? level.controls_Panel : null;
        }
    }

    /// <summary>Rings the button of the engine's quality level (none for a level without one); which buttons can be pressed is left alone.</summary>
    private void MarkQuality()
    {
        for (int i = 0; i < graphicsMarks.Count; i++)
            if (graphicsMarks[i].Exists()) graphicsMarks[i].SetActive(i == QualitySettings.Level - 1);
    }

    /// <summary>Marks the swatch of the colour <paramref name="code"/> reads as, in any of its spellings; none for a code that is no swatch's.</summary>
    private void MarkColour(string code)
    {
        bool reads = ColourCode.TryParse(code, out var chosen);
        for (int i = 0; i < colourCodes.Count; i++)
        {
            bool mine = reads && ColourCode.TryParse(colourCodes[i], out var swatch) && swatch == chosen;
            if (colourMarks.ElementAtOrDefault(i) is { } ring && ring.Exists()) ring.SetActive(mine);
            if (colourTicks.ElementAtOrDefault(i) is { } tick && tick.Exists()) tick.SetActive(mine);
        }
    }

    private void ChooseQuality(int level)
    {
        for (int i = 0; i < 3; i++) graphics[i].Interactable = i != level - 1;
    }

    /// <summary>Every button of the list interactable except the one of <paramref name="value"/>; a value without a button leaves them all interactable.</summary>
    private static void Choose(List<Button> options, int value)
    {
        for (int i = 0; i < options.Count; i++) options[i].Interactable = i != value;
    }
}
