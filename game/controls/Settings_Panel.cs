using Engine.Core;
using Engine.Rendering;

namespace DrivingSchool.Controls;

// SKELETON: the controls helper replaces this file.
public sealed class Settings_Panel : Script
{
    public Color HexToColor(string hexacode) => throw new NotImplementedException();
}
