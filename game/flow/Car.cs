/*
 * Each car publishes itself as it is created, so callers reach the latest one and its body
 * material through the static instance.
 */
using DrivingSchool.Common;
using Engine.Core;
using Engine.Rendering;

namespace DrivingSchool.Flow;

// SKELETON: the level-play helper replaces this file.
public sealed class Car : Script
{
    private static readonly ContextSlot<Car> Slot = new();

    public Material bodyColorMaterial = null!;

    public static Car? instance { get => Slot.Value; private set => Slot.Value = value; }

    protected override void OnCreate() => instance = this;
}
