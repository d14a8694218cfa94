/*
 * Gives other code one static way to reach the controls component, through a slot that only this
 * class can write.
 */
using DrivingSchool.Common;
using Engine.Core;

namespace DrivingSchool.Controls;

// SKELETON: the controls helper replaces this file.
public sealed class MobileButtons : Script
{
    private static readonly ContextSlot<MobileButtons> Slot = new();

    public static MobileButtons? instance { get => Slot.Value; private set => Slot.Value = value; }

    public void GetBrakeButtonPosition() => throw new NotImplementedException();
}
