/*
 * Ties a text element to two Change_Control sets; all three references start out null despite
 * their non-nullable types, so they must be assigned before anything reads them.
 */
using Engine.Core;
using Engine.UI;

namespace DrivingSchool.Controls;

// SKELETON: the controls helper replaces this file.
public sealed class Controls_Panel : Script
{
    public Text levelNo = null!;
    public Change_Control lhs_Controlls = null!;
    public Change_Control rhs_Controlls = null!;

    public void SwitchControllStyle() => throw new NotImplementedException();

    public void ChangeController() => throw new NotImplementedException();

    public void SteeringSize() => throw new NotImplementedException();
}
