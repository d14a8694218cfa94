/*
 * Carries references to one set of driving controls and has no behaviour of its own; each field
 * stays null until assigned, as null! only silences the nullable warning.
 */
using Engine.Core;
using Engine.UI;
using Engine.UI.Widgets;
using Vehicles.Controls;

namespace DrivingSchool.Controls;

// SKELETON: the controls helper replaces this file.
public sealed class Change_Control : Script
{
    public HoldButton leftArrowButton = null!;
    public HoldButton rightArrowButton = null!;
    public HoldButton accelerator = null!;
    public HoldButton brake = null!;
    public SteeringWheel steering = null!;
    public RectTransform steeringRT = null!;
    public Button forwardButton = null!;
    public Button reverseButton = null!;
}
