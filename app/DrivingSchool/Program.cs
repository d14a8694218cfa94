/*
 * Attaches the console first, so parse errors can show there.
 */
using DrivingSchool;

WindowsConsole.AttachToParent();
return new LaunchCommand().Invoke(args);
