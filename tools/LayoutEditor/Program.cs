/*
 * Passes the command line to EditorCommand, whose result becomes the process exit code.
 */
using DrivingSchool.Tools.LayoutEditor;

return new EditorCommand().Invoke(args);
