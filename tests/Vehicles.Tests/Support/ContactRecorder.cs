/*
 * Stores the other collider each time a contact begins, so an empty list means the obstacle was
 * not touched.
 */
using Engine.Core;
using Engine.Physics;

namespace Vehicles.Tests.Support;

/// <summary>Counts the touches an obstacle receives.</summary>
internal sealed class ContactRecorder : Script
{
    public List<Collider> Touched { get; } = new();

    protected override void OnContactBegin(Contact contact) => Touched.Add(contact.Other);
}
