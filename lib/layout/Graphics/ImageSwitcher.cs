using Engine.UI;

namespace Vornik;

/// <summary>Switches an image's sprite, colour, material and whether it catches touches, per screen class. Requires an <see cref="Engine.UI.Image"/> on its object.</summary>
public sealed class ImageSwitcher() : Switcher<ImageState, Image>(ImageState.Fields);
